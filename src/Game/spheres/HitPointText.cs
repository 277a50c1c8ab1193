using System.Globalization;

namespace Quillbrook.Game.spheres;

/// <summary>
/// The number a sphere's label shows: up to four digits in full, past that in the short form with the
/// coin counter's units (12K, 227K, 1.2M), so a late level's labels stay as short as its money.
/// Written into characters, so a hit makes no string.
/// </summary>
public static class HitPointText
{
    /// <summary>The largest number shown in full.</summary>
    public const float FullBelow = 10000f;

    // The units of UIDataController.ToShow, the money texts every screen shows.
    private static readonly string[] Units = ["K", "M", "B", "T", "q"];

    /// <summary>Writes <paramref name="value"/> into <paramref name="into"/> (16 characters are plenty); returns the length.</summary>
    public static int Write(float value, Span<char> into)
    {
        if (value < FullBelow)
        {
            var whole = (int)value;
            if (whole == value && whole >= 0)
            {
                return whole.TryFormat(into, out var n, default, CultureInfo.InvariantCulture) ? n : 0;
            }

            return value.TryFormat(into, out var m, "G7", CultureInfo.InvariantCulture) ? m : 0;
        }

        // Cut, never rounded up: a label must not claim more hit points than the sphere has. Past 2^24 a
        // float no longer holds every whole number, and the nudge undoes its last bit (4e15 is stored
        // as 3.99999995e15); below, hit points are exact and 249999 must not read 250K.
        var unit = 0;
        var scaled = (double)value / 1000.0 * (value > 16777216f ? 1.0 + 1e-7 : 1.0);
        while (scaled >= 1000.0 && unit < Units.Length - 1)
        {
            scaled /= 1000.0;
            unit++;
        }

        int length;
        if (scaled < 10.0)
        {
            var tenths = (int)Math.Floor(scaled * 10.0);
            length = Digits(tenths / 10, into);
            if (tenths % 10 != 0)
            {
                into[length++] = '.';
                into[length++] = (char)('0' + (tenths % 10));
            }
        }
        else
        {
            length = Digits((long)Math.Floor(scaled), into);
        }

        Units[unit].AsSpan().CopyTo(into[length..]);
        return length + Units[unit].Length;
    }

    /// <summary>The short form as a string (for tests and tools; labels write characters).</summary>
    public static string Of(float value)
    {
        Span<char> chars = stackalloc char[32];
        return new string(chars[..Write(value, chars)]);
    }

    private static int Digits(long value, Span<char> into) =>
        value.TryFormat(into, out var n, default, CultureInfo.InvariantCulture) ? n : 0;
}
