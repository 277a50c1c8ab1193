using System.Globalization;

namespace Quillbrook.Game.tables;

/// <summary>Cell conversions shared by the record types' parse steps.</summary>
public static class TableValue
{
    /// <summary>A whole-number cell; none gives 0. Blanks around the number and a sign are allowed.</summary>
    public static int ToInt(string? text, int column)
    {
        if (text == null)
        {
            return 0;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        throw new TableLoadException(TableProblem.Quote(text) + " is not a whole number", column);
    }

    /// <summary>A decimal-number cell ("." separator on every machine); none gives 0.</summary>
    public static float ToFloat(string? text, int column)
    {
        if (text == null)
        {
            return 0f;
        }

        if (TryParseFloat(text, out var value))
        {
            return value;
        }

        throw new TableLoadException(TableProblem.Quote(text) + " is not a number", column);
    }

    /// <summary>
    /// A prefixed-number cell such as "$2500": the first character is dropped unread and the rest
    /// is the number. <paramref name="where"/> names the cell in the error ("Tables/Gun.txt MP5 Price").
    /// </summary>
    public static float ToPrefixedNumber(string? text, string where)
    {
        return ToPrefixedNumber(text, where, null, null);
    }

    /// <summary>
    /// As <see cref="ToPrefixedNumber(string?, string)"/>, naming the cell as "file key column";
    /// nothing is allocated unless the cell is bad, so screens may call it every step.
    /// </summary>
    public static float ToPrefixedNumber(string? text, string file, string? key, string? column)
    {
        if (text != null && text.Length > 1 && TryParseFloat(text.AsSpan(1), out var value))
        {
            return value;
        }

        var where = key == null ? file : file + " key " + key + " " + column;
        throw new TableLoadException(string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1} is not a prefixed number (one prefix character, then a number, as in \"$2500\")",
            where,
            TableProblem.Quote(text ?? string.Empty)));
    }

    private static bool TryParseFloat(ReadOnlySpan<char> text, out float value)
    {
        // NaN and infinities parse in the invariant culture, but no balance value may be one.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }
}
