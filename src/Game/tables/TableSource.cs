using System.Text;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Game.tables;

/// <summary>
/// Where the tables are read from: a table's file in the override folder when it is there,
/// else the copy packaged with the game.
/// </summary>
public sealed class TableSource
{
    /// <summary>An override larger than this is refused unread: the largest shipped table is about 100 KB.</summary>
    public const long MaxTableBytes = 4 << 20;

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

    /// <summary>
    /// Files in the override folder that the game will not read as tables: a text file whose name
    /// is no managed table's, exactly as written (names are case-sensitive on most systems).
    /// </summary>
    public IReadOnlyList<string> StrayFiles()
    {
        if (_overrideFolder == null || !Directory.Exists(_overrideFolder))
        {
            return [];
        }

        var files = Directory.GetFiles(_overrideFolder, "*.txt");
        var names = files.Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        var stray = new List<string>();
        foreach (var path in files)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (TableSchemas.All.Any(s => s.Name == name) || name == texts.TextCheck.TableName || IsLanguageFile(name))
            {
                continue;
            }

            // On a case-insensitive disk "gun.txt" is what the game opens as Gun.txt.
            var read = TableSchemas.All.Any(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)
                && !names.Contains(s.Name)
                && File.Exists(OverridePath(s.Name)));
            if (!read)
            {
                stray.Add(path);
            }
        }

        stray.Sort(StringComparer.Ordinal);
        return stray;
    }

    /// <summary>The language files beside the overrides (Text-CODE.txt, one or more language columns each), in name order.</summary>
    public IReadOnlyList<string> LanguageFiles()
    {
        if (_overrideFolder == null || !Directory.Exists(_overrideFolder))
        {
            return [];
        }

        var files = Directory.GetFiles(_overrideFolder, texts.TextCheck.TableName + "-*.txt").Where(p => IsLanguageFile(Path.GetFileNameWithoutExtension(p))).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static bool IsLanguageFile(string name) =>
        name.StartsWith(texts.TextCheck.TableName + "-", StringComparison.Ordinal) && texts.TextTableReader.IsCode(name.Substring(texts.TextCheck.TableName.Length + 1));

    /// <summary>How many managed tables the override folder replaces.</summary>
    public int OverrideCount()
    {
        return TableSchemas.All.Count(s => OverridePath(s.Name) is { } path && File.Exists(path))
            + (OverridePath(texts.TextCheck.TableName) is { } text && File.Exists(text) ? 1 : 0) + LanguageFiles().Count;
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
                // Bounded and never opened when it reports no size (a FIFO would block the start).
                if (!SafeFile.TryReadAllBytes(path, MaxTableBytes, out var bytes, out var refusal))
                {
                    throw new TableLoadException("cannot be read: " + refusal);
                }

                var read = new UTF8Encoding(false).GetString(bytes);
                return read.StartsWith('\uFEFF') ? read[1..] : read;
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
