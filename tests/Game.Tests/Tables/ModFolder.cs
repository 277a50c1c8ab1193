using System.Text;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>An override folder for one test, filled with edited copies of the shipped tables.</summary>
public sealed class ModFolder : IDisposable
{
    public ModFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qb-mod-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        _ = new TableSource(null);
    }

    public string Path { get; }

    /// <summary>The shipped text of a table, split into lines (without line ends).</summary>
    public static List<string> Shipped(string table)
    {
        _ = new TableSource(null);
        var text = PackagedResources.LoadText("Tables/" + table) ?? throw new InvalidOperationException("no packaged table " + table);
        return [.. text.TrimEnd('\n').Split('\n')];
    }

    /// <summary>Writes a table from its lines.</summary>
    public void Write(string table, IEnumerable<string> lines)
    {
        File.WriteAllText(FileOf(table), string.Join('\n', lines) + "\n", new UTF8Encoding(false));
    }

    /// <summary>Writes a shipped table with one cell (line and column counted from 1) replaced.</summary>
    public void WriteWithCell(string table, int line, int column, string value)
    {
        var lines = Shipped(table);
        var cells = lines[line - 1].Split('\t');
        cells[column - 1] = value;
        lines[line - 1] = string.Join('\t', cells);
        Write(table, lines);
    }

    public string FileOf(string table)
    {
        return System.IO.Path.Combine(Path, table + ".txt");
    }

    public TableCheckResult Check()
    {
        return TableChecker.Check(new TableSource(Path));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
