using System.Globalization;

namespace Quillbrook.Game.tables;

/// <summary>
/// One column of a table as the game reads it: its position, name, kind and the range of values
/// the game plays soundly with. The start-up check, the table checker and the modding guide all
/// take their ranges from here.
/// </summary>
public sealed class TableColumn
{
    public TableColumn(int position, string name, TableCellKind kind, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        Position = position;
        Name = name;
        Kind = kind;
        Min = min;
        Max = max;
    }

    public int Position { get; }

    public string Name { get; }

    public TableCellKind Kind { get; }

    public double Min { get; }

    public double Max { get; }

    /// <summary>The sound range in words, as the modding guide prints it.</summary>
    public string RangeText
    {
        get
        {
            if (Kind == TableCellKind.Text)
            {
                return "any text";
            }

            var prefix = Kind == TableCellKind.Prefixed ? "$" : string.Empty;
            var hasMin = !double.IsNegativeInfinity(Min);
            var hasMax = !double.IsPositiveInfinity(Max);
            if (hasMin && hasMax)
            {
                return prefix + Number(Min) + " to " + prefix + Number(Max);
            }

            if (hasMin)
            {
                return "at least " + prefix + Number(Min);
            }

            return Kind == TableCellKind.Whole ? "any whole number" : "any number";
        }
    }

    /// <summary>What is wrong with a cell's final text, or none when the game reads it soundly.</summary>
    public string? Check(string? cell)
    {
        double value;
        switch (Kind)
        {
            case TableCellKind.Text:
                return null;
            case TableCellKind.Whole:
                if (cell == null)
                {
                    value = 0;
                    break;
                }

                if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
                {
                    return TableProblem.Quote(cell) + " is not a whole number";
                }

                value = whole;
                break;
            case TableCellKind.Decimal:
                if (cell == null)
                {
                    value = 0;
                    break;
                }

                if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
                {
                    return TableProblem.Quote(cell) + " is not a number (write it with \".\", as in 1.5)";
                }

                value = number;
                break;
            default:
                if (cell == null || cell.Length < 2
                    || !float.TryParse(cell.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)
                    || !float.IsFinite(amount))
                {
                    return TableProblem.Quote(cell) + " is not a prefixed number (one prefix character, then a number, as in \"$2500\")";
                }

                value = amount;
                break;
        }

        if (value < Min || value > Max)
        {
            return cell == null
                ? "the cell is missing, and the 0 it reads is outside the sound range " + RangeText
                : TableProblem.Quote(cell) + " is outside the sound range " + RangeText;
        }

        return null;
    }

    private static string Number(double value)
    {
        return value.ToString("#,0.###", CultureInfo.InvariantCulture).Replace(",", " ", StringComparison.Ordinal);
    }
}
