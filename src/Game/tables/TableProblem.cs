using System.Globalization;
using System.Text;

namespace Quillbrook.Game.tables;

/// <summary>
/// One thing wrong with a table file, placed at its line and column (both counted from 1, the
/// key being column 1), so a modder can go straight to the cell.
/// </summary>
public sealed class TableProblem
{
    /// <summary>Longest part of a cell quoted in a message: a pasted paragraph must not flood the screen or the log.</summary>
    public const int ExcerptLength = 24;

    public TableProblem(string file, int line, int column, string? columnName, string message)
    {
        File = file;
        Line = line;
        Column = column;
        ColumnName = columnName;
        Message = message;
    }

    /// <summary>The file as the reader found it: the override's path, or "packaged Tables/Name".</summary>
    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string? ColumnName { get; }

    public string Message { get; }

    /// <summary>A cell's text in quotes, cut to <see cref="ExcerptLength"/> characters, with control characters shown as "?".</summary>
    public static string Quote(string? cell)
    {
        if (cell == null)
        {
            return "(nothing)";
        }

        var length = Math.Min(cell.Length, ExcerptLength);
        var text = new StringBuilder(length + 3);
        text.Append('"');
        for (var i = 0; i < length; i++)
        {
            text.Append(char.IsControl(cell[i]) ? '?' : cell[i]);
        }

        if (cell.Length > ExcerptLength)
        {
            text.Append('…');
        }

        text.Append('"');
        return text.ToString();
    }

    public override string ToString()
    {
        return ColumnName == null
            ? string.Format(CultureInfo.InvariantCulture, "{0}, line {1}, column {2}: {3}", File, Line, Column, Message)
            : string.Format(CultureInfo.InvariantCulture, "{0}, line {1}, column {2} ({3}): {4}", File, Line, Column, ColumnName, Message);
    }
}
