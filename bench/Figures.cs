using System.Globalization;

namespace Quillbrook.Bench;

/// <summary>Prints one figure per line as "name: value unit" and works out the usual statistics.</summary>
public static class Figures
{
    public static void Print(string name, double value, string unit, int decimals = 3)
    {
        var text = value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        Console.WriteLine(unit.Length == 0 ? $"{name}: {text}" : $"{name}: {text} {unit}");
    }

    public static void Print(string name, long value, string unit)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine(unit.Length == 0 ? $"{name}: {text}" : $"{name}: {text} {unit}");
    }

    public static double Mean(double[] values, int count)
    {
        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            sum += values[i];
        }

        return count == 0 ? 0.0 : sum / count;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (sorts a copy).</summary>
    public static double Percentile(double[] values, int count, double fraction)
    {
        if (count == 0)
        {
            return 0.0;
        }

        var sorted = new double[count];
        Array.Copy(values, sorted, count);
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }
}
