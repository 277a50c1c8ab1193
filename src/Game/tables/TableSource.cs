using System.Text;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Game.tables;

/// <summary>
/// Where the tables are read from: a table's file in the override folder when it is there,
/// else the copy packaged with the game.
/// </summary>
public sealed class TableSource
{
    private readonly string? _overrideFolder;

    static TableSource()
    {
        PackagedResources.Register(typeof(TableSource).Assembly);
    }

    /// <param name="overrideFolder">The folder of override files (none: packaged tables only).</param>
    public TableSource(string? overrideFolder)
    {
        _overrideFolder = overrideFolder;
    }

    /// <summary>The game's own source: the data folder's ResData/Tables.</summary>
    public static TableSource ForDataFolder()
    {
        return new TableSource(Application.persistentDataPath + "/ResData/Tables");
    }

    /// <summary>The override file of a table, whether or not it exists.</summary>
    public string? OverridePath(string name)
    {
        return _overrideFolder == null ? null : _overrideFolder + "/" + name + ".txt";
    }

    /// <summary>Reads a table's text; <paramref name="source"/> names where it came from, for messages.</summary>
    public string Read(string name, out string source)
    {
        var path = OverridePath(name);
        if (path != null && File.Exists(path))
        {
            source = path;
            try
            {
                return File.ReadAllText(path, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new TableLoadException("cannot be read: " + e.Message, e);
            }
        }

        source = "packaged Tables/" + name;
        var text = PackagedResources.LoadText("Tables/" + name);
        if (text == null)
        {
            throw new TableLoadException(
                "Table " + name + " not found: no override file " + (path ?? "(no override folder)") + " and no packaged Tables/" + name);
        }

        return text;
    }
}
