using System.Text;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.texts;

/// <summary>
/// Reads a text table in the tables' own format: line 1 names the columns (TextID, a note, then
/// one language code per column), line 2 their types, line 3 a description, then one row per key.
/// "\n" in a cell is a line break. Problems are collected, nothing is thrown.
/// </summary>
public static class TextTableReader
{
    public static TextTable Read(string text, string where, List<TableProblem> problems)
    {
        var lines = text.Split('\n');
        var header = lines.Length > 0 ? lines[0].TrimEnd('\r').Split('\t') : [];
        var languages = new List<string>();
        for (var i = 2; i < header.Length; i++)
        {
            var code = header[i].Trim();
            if (!IsCode(code))
            {
                problems.Add(new TableProblem(where, 1, i + 1, null, "the column name " + TableProblem.Quote(code) + " is no language code (letters, digits and '-', such as de or pt-BR)"));
            }

            languages.Add(code);
        }

        if (languages.Count == 0)
        {
            problems.Add(new TableProblem(where, 1, 1, null, "line 1 names no language column after TextID and the note"));
        }

        var table = new TextTable(where, languages);
        table.LastLine = lines.Length;
        for (var n = 3; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var number = n + 1;
            var cells = line.Split('\t');
            var key = cells[0];
            if (key.Length == 0 || key == "--")
            {
                problems.Add(new TableProblem(where, number, 1, "TextID", "a text row needs its key"));
                continue;
            }

            if (cells.Length > header.Length)
            {
                problems.Add(new TableProblem(where, number, header.Length + 1, null, "the row has " + cells.Length + " cells, line 1 names " + header.Length + " columns"));
            }

            if (table.Rows.ContainsKey(key))
            {
                problems.Add(new TableProblem(where, number, 1, "TextID", "the key " + TableProblem.Quote(key) + " is already on line " + table.Lines[key]));
                continue;
            }

            var texts = new string?[languages.Count];
            for (var c = 0; c < languages.Count; c++)
            {
                var cell = c + 2 < cells.Length ? cells[c + 2] : null;
                texts[c] = string.IsNullOrEmpty(cell) ? null : Unescape(cell);
            }

            table.Keys.Add(key);
            table.Rows[key] = texts;
            table.Lines[key] = number;
        }

        return table;
    }

    /// <summary>A language code as a column may name it: letters, digits and '-', starting with a letter.</summary>
    public static bool IsCode(string code)
    {
        if (code.Length == 0 || code.Length > 16 || !char.IsAsciiLetter(code[0]))
        {
            return false;
        }

        foreach (var c in code)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    private static string Unescape(string cell)
    {
        if (!cell.Contains('\\', StringComparison.Ordinal))
        {
            return cell;
        }

        var text = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            if (cell[i] == '\\' && i + 1 < cell.Length && cell[i + 1] == 'n')
            {
                text.Append('\n');
                i++;
            }
            else
            {
                text.Append(cell[i]);
            }
        }

        return text.ToString();
    }
}
