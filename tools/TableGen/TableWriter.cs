/*
 * Builds a table in memory and puts it on disk only when Save is called. The constructor writes
 * the three header lines and fixes the column count that each Row must match; rows and comments
 * keep the order of the calls.
 */
using System.Globalization;
using System.Text;

namespace Quillbrook.TableGen;

/// <summary>
/// Writes one table in the game's format: names, types, a description line, then rows.
/// Tabs between cells, LF line ends, UTF-8 without a byte-order mark.
/// </summary>
public sealed class TableWriter
{
    private readonly StringBuilder _text = new();
    private readonly int _columns;

    public TableWriter(string[] names, string[] types, string description)
    {
        if (names.Length != types.Length)
        {
            throw new ArgumentException("names and types differ in length");
        }

        _columns = names.Length;
        Line(names);
        Line(types);
        _text.Append(description).Append('\n');
    }

    public void Row(params object[] cells)
    {
        if (cells.Length != _columns)
        {
            throw new ArgumentException($"row has {cells.Length} cells, table has {_columns} columns");
        }

        var texts = new string[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            texts[i] = Format(cells[i]);
        }

        Line(texts);
    }

    public void Comment(string text)
    {
        _text.Append("# ").Append(text).Append('\n');
    }

    /// <summary>
    /// Creates the folder if needed and replaces a file of the same name. The buffer is not
    /// cleared, so a second Save repeats the earlier text.
    /// </summary>
    public void Save(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), _text.ToString(), new UTF8Encoding(false));
    }

    private static string Format(object cell)
    {
        // The invariant culture keeps the decimal point whatever the machine's locale, and "R"
        // writes digits that parse back to the same value, so 0.8f becomes 0.8. Strings are not
        // IFormattable and pass through the last arm unchanged.
        return cell switch
        {
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            _ => cell.ToString() ?? string.Empty,
        };
    }

    private void Line(string[] cells)
    {
        _text.Append(string.Join('\t', cells)).Append('\n');
    }
}
