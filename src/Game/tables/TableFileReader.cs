using System.Globalization;

namespace Quillbrook.Game.tables;

/// <summary>
/// Reads one table file's text by the format's rules (names line, type line, description line,
/// then data rows with keyed and continuation rows) and checks every cell against the table's
/// schema. It does not stop at the first fault: each bad type line, row and cell becomes a
/// <see cref="TableProblem"/>, and only sound rows reach the record type's parse step.
/// </summary>
internal static class TableFileReader
{
    /// <summary>
    /// Hands every sound data row to <paramref name="onRow"/> as (final cell values, key, line number)
    /// and appends a problem for everything else. <paramref name="schema"/> may be none for a file the
    /// game does not manage; then only the format itself is checked.
    /// </summary>
    public static void Read(string text, string source, string file, TableSchema? schema, Action<string?[], string, int> onRow, List<TableProblem> problems)
    {
        var lines = text.Split('\n');
        string[] types = [];
        if (schema != null && lines.Length < 2)
        {
            problems.Add(new TableProblem(source, 2, 1, null, "the file has no type line: line 1 names the columns, line 2 gives their types"));
            return;
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i];
            if (lineNumber == 1)
            {
                continue;
            }

            if (lineNumber == 2)
            {
                types = line.TrimEnd('\r').Split('\t');
                TableManager.m_Value = new string?[types.Length];
                if (schema != null && types.Length != schema.ColumnCount)
                {
                    // Every row would be read against the wrong columns: one problem, not one per cell.
                    problems.Add(new TableProblem(source, 2, Math.Min(types.Length, schema.ColumnCount) + 1, null, ColumnCountMessage(file, schema.ColumnCount, types.Length)));
                    return;
                }

                continue;
            }

            if (lineNumber == 3 || line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            line = line.TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var cellCount = CountCells(line);
            if (cellCount > types.Length)
            {
                problems.Add(new TableProblem(source, lineNumber, types.Length + 1, null, string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} cells, but the type line has {1} columns",
                    cellCount,
                    types.Length)));
                continue;
            }

            var cells = Split(line, types, "\t");
            if (cells == null || cells.Length == 0)
            {
                continue;
            }

            var values = RowValues(cells);
            var key = TableManager.m_Key;
            if (schema != null && !RowIsSound(schema, values, source, lineNumber, problems))
            {
                continue;
            }

            try
            {
                onRow(values, key, lineNumber);
            }
            catch (TableLoadException e)
            {
                // Only a file the game does not manage gets here: schema checks come first for the others.
                problems.Add(new TableProblem(source, lineNumber, (e.Column ?? 0) + 1, null, e.Message));
            }
        }
    }

    /// <summary>The fixed column-count message of the record types.</summary>
    public static string ColumnCountMessage(string file, int expected, int found)
    {
        return string.Format(CultureInfo.InvariantCulture, "Load {0} error as CodeSize:{1} not Equal DataSize:{2}", file, expected, found);
    }

    /// <summary>Splits one row into cells at <paramref name="separator"/>, one per type; see <see cref="TableManager.MySplit"/>.</summary>
    public static string?[]? Split(string? str, string[] types, string separator)
    {
        if (string.IsNullOrEmpty(str))
        {
            return null;
        }

        var result = new string?[types.Length];
        var position = 0;
        var column = 0;
        while (position <= str.Length)
        {
            if (column >= types.Length)
            {
                throw new TableLoadException(string.Format(
                    CultureInfo.InvariantCulture,
                    "Row has more cells than the type line's {0} columns: {1}",
                    types.Length,
                    TableProblem.Quote(str)));
            }

            var next = str.IndexOf(separator, position, StringComparison.Ordinal);
            if (next < 0)
            {
                var rest = str.Substring(position);
                result[column] = rest.Length == 0 && !IsTextType(types[column]) ? "--" : rest;
                break;
            }

            if (next == position)
            {
                result[column] = IsTextType(types[column]) ? string.Empty : "--";
            }
            else
            {
                result[column] = str.Substring(position, next - position);
            }

            position = next + separator.Length;
            column++;
        }

        return result;
    }

    private static bool RowIsSound(TableSchema schema, string?[] values, string source, int line, List<TableProblem> problems)
    {
        var sound = true;
        if (schema.NumberedKeysFrom is { } first && !IsPlainNumberKey(values[0], first))
        {
            problems.Add(new TableProblem(source, line, 1, schema.KeyName, string.Format(
                CultureInfo.InvariantCulture,
                "{0} is not a key the game can look up: write a whole number of at least {1}, plainly (7, not 07)",
                TableProblem.Quote(values[0]),
                first)));
            sound = false;
        }

        for (var k = 2; k < values.Length; k++)
        {
            var column = schema.ColumnAt(k);
            var message = column?.Check(values[k]);
            if (message != null)
            {
                problems.Add(new TableProblem(source, line, k + 1, column!.Name, message));
                sound = false;
            }
        }

        return sound;
    }

    private static bool IsPlainNumberKey(string? key, int first)
    {
        return int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && n >= first
            && n.ToString(CultureInfo.InvariantCulture) == key;
    }

    private static string?[] RowValues(string?[] cells)
    {
        var values = new string?[cells.Length];
        var key = cells[0];
        var previous = TableManager.m_Value;
        if (string.IsNullOrEmpty(key) || key == "--")
        {
            // A continuation row repeats the previous row wherever it says nothing.
            values[0] = TableManager.m_Key;
            for (var k = 1; k < cells.Length; k++)
            {
                var cell = cells[k];
                if (string.IsNullOrEmpty(cell) || cell == "--")
                {
                    values[k] = k < previous.Length ? previous[k] : null;
                }
                else
                {
                    values[k] = cell;
                    if (k < previous.Length)
                    {
                        previous[k] = cell;
                    }
                }
            }

            return values;
        }

        TableManager.m_Key = key;
        for (var k = 0; k < cells.Length; k++)
        {
            var cell = cells[k] == "--" ? "0" : cells[k];
            values[k] = cell;
            if (k < previous.Length)
            {
                previous[k] = cell;
            }
        }

        return values;
    }

    private static int CountCells(string line)
    {
        var count = 1;
        var position = line.IndexOf('\t');
        while (position >= 0)
        {
            count++;
            position = line.IndexOf('\t', position + 1);
        }

        return count;
    }

    private static bool IsTextType(string type)
    {
        return string.Equals(type, "string", StringComparison.OrdinalIgnoreCase);
    }
}
