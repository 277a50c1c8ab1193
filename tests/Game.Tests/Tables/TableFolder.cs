using System.Text;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>
/// A fresh data folder for one test: override tables written into it win over the packaged ones.
/// Disposing restores the data folder and reloads every table from the packaged copies.
/// </summary>
public sealed class TableFolder : IDisposable
{
    private readonly string _previous;

    public TableFolder()
    {
        _previous = Application.persistentDataPath;
        Root = Path.Combine(Path.GetTempPath(), "qb-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "ResData", "Tables"));
        Application.persistentDataPath = Root;
    }

    public string Root { get; }

    /// <summary>Writes an override table from its lines, joined with <paramref name="lineEnd"/>.</summary>
    public string Write(string name, IEnumerable<string> lines, string lineEnd = "\n")
    {
        var path = TableManager.GetLoadPath(name);
        File.WriteAllText(path, string.Join(lineEnd, lines) + lineEnd, new UTF8Encoding(false));
        return path;
    }

    public void Dispose()
    {
        Application.persistentDataPath = _previous;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }

        TableManager.InitTable();
    }
}
