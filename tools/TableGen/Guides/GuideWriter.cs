using System.Globalization;
using System.Text;
using Quillbrook.Game.tables;
using Quillbrook.Game.texts;

namespace Quillbrook.TableGen.Guides;

/// <summary>
/// Lays out the player's guide in one language from its text table. The English cell of a row says
/// what the row is: a key ending in ".title" or ".heading" is underlined with '=' or '-', and a
/// heading's text follows it at once; a text with '|' is a table line, its cells split at '|' and
/// lined up in columns (consecutive table lines make one table, indented two spaces); a key ending in
/// ".columns" gives the least widths of the next table's columns but the last; anything else is a
/// paragraph, written as it stands. Blocks are parted by an empty line. A translation's cell that is
/// empty falls back to English; one whose table line has another number of cells is a problem.
/// </summary>
public static class GuideWriter
{
    public const string Source = "en";

    public static string Write(TextTable table, string language, List<TableProblem> problems)
    {
        var text = new StringBuilder();
        var glued = true;
        var minimum = Array.Empty<int>();
        var rows = new List<string[]>();
        foreach (var key in table.Keys)
        {
            var english = table.Text(key, Source) ?? "";
            var own = table.Text(key, language) ?? english;
            if (key.EndsWith(".columns", StringComparison.Ordinal))
            {
                minimum = Widths(own, table, key, language, problems);
                continue;
            }

            if (english.Contains('|', StringComparison.Ordinal))
            {
                var cells = Cells(own);
                if (cells.Length != Cells(english).Length)
                {
                    problems.Add(new TableProblem(table.Where, table.Lines[key], table.ColumnOf(language), language, "the table line has " + cells.Length + " cells split by '|', the English one " + Cells(english).Length));
                    cells = Cells(english);
                }

                rows.Add(cells);
                continue;
            }

            if (rows.Count > 0)
            {
                Flush(text, rows, minimum, ref glued);
                minimum = [];
            }

            Begin(text, glued);
            text.Append(own).Append('\n');
            var title = key.EndsWith(".title", StringComparison.Ordinal);
            glued = key.EndsWith(".heading", StringComparison.Ordinal);
            if (title || glued)
            {
                text.Append(title ? '=' : '-', TextWidth.Of(own)).Append('\n');
            }
        }

        Flush(text, rows, minimum, ref glued);
        return text.ToString();
    }

    /// <summary>The file a language's guide goes to: English keeps the plain name.</summary>
    public static string FileName(string language)
    {
        return language == Source ? "HOW-TO-PLAY.txt" : "HOW-TO-PLAY." + language + ".txt";
    }

    private static void Begin(StringBuilder text, bool glued)
    {
        if (!glued)
        {
            text.Append('\n');
        }
    }

    private static void Flush(StringBuilder text, List<string[]> rows, int[] minimum, ref bool glued)
    {
        if (rows.Count == 0)
        {
            return;
        }

        Begin(text, glued);
        var columns = 0;
        foreach (var row in rows)
        {
            columns = Math.Max(columns, row.Length);
        }

        var widths = new int[columns];
        for (var c = 0; c < columns - 1; c++)
        {
            widths[c] = c < minimum.Length ? minimum[c] : 0;
            foreach (var row in rows)
            {
                foreach (var line in (c < row.Length ? row[c] : "").Split('\n'))
                {
                    widths[c] = Math.Max(widths[c], TextWidth.Of(line) + 2);
                }
            }
        }

        foreach (var row in rows)
        {
            var cellLines = new string[columns][];
            var height = 0;
            for (var c = 0; c < columns; c++)
            {
                cellLines[c] = (c < row.Length ? row[c] : "").Split('\n');
                height = Math.Max(height, cellLines[c].Length);
            }

            for (var n = 0; n < height; n++)
            {
                var line = new StringBuilder("  ");
                for (var c = 0; c < columns; c++)
                {
                    var part = n < cellLines[c].Length ? cellLines[c][n] : "";
                    line.Append(part);
                    if (c < columns - 1)
                    {
                        line.Append(' ', widths[c] - TextWidth.Of(part));
                    }
                }

                text.Append(line.ToString().TrimEnd()).Append('\n');
            }
        }

        rows.Clear();
        glued = false;
    }

    private static string[] Cells(string text)
    {
        var cells = text.Split('|');
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = string.Join('\n', cells[i].Split('\n').Select(line => line.Trim()));
        }

        return cells;
    }

    private static int[] Widths(string text, TextTable table, string key, string language, List<TableProblem> problems)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var widths = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out widths[i]))
            {
                problems.Add(new TableProblem(table.Where, table.Lines[key], table.ColumnOf(language), language, "column widths are whole numbers parted by spaces, not " + TableProblem.Quote(parts[i])));
            }
        }

        return widths;
    }
}
