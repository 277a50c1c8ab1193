using System.Globalization;

namespace Quillbrook.Engine.Formatting;

/// <summary>
/// The decimal texts of small whole numbers, made once and shared, so labels that count down on every
/// hit do not make a new string each time. Larger numbers are formatted afresh.
/// </summary>
public static class NumberStrings
{
    public const int CachedBelow = 1 << 16;

    private static readonly string?[] Cache = new string?[CachedBelow];

    public static string Of(int value)
    {
        if (value is >= 0 and < CachedBelow)
        {
            return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }
}
