namespace Quillbrook.Game.texts;

/// <summary>
/// One text table as read: its language columns (named on line 1, after the key and the note) and,
/// per key, one text per language (none where the cell is empty), with the line each key came from.
/// </summary>
public sealed class TextTable
{
    public TextTable(string where, IReadOnlyList<string> languages)
    {
        Where = where;
        Languages = languages;
    }

    /// <summary>The file as read: an override's path, or "packaged Tables/Text".</summary>
    public string Where { get; }

    /// <summary>The language codes, in column order (column 3 onward).</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>Keys in file order.</summary>
    public List<string> Keys { get; } = [];

    public Dictionary<string, string?[]> Rows { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Lines { get; } = new(StringComparer.Ordinal);

    /// <summary>The last line of the file, where a missing key is reported.</summary>
    public int LastLine { get; set; }

    /// <summary>The column (from 1) of a language, or 0 when the table has none.</summary>
    public int ColumnOf(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == language)
            {
                return i + 3;
            }
        }

        return 0;
    }

    /// <summary>The text of a key in a language, or none.</summary>
    public string? Text(string key, string language)
    {
        var column = ColumnOf(language);
        return column > 0 && Rows.TryGetValue(key, out var row) ? row[column - 3] : null;
    }
}
