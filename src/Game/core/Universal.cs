using System.Globalization;
using System.Text;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.core;

/// <summary>Conversions between clock values, whole seconds and texts.</summary>
public class Universal : Singleton<Universal>
{
    public static DateTime GetStandardNowTime(string zoneId)
    {
        var utc = Clock.UtcNow;
        if (zoneId == "Pacific Standard Time")
        {
            return Shifted(utc, -8);
        }

        if (zoneId == "China Standard Time")
        {
            return Shifted(utc, 8);
        }

        return utc;
    }

    // A clock within hours of year 1 or of the end of year 9999 has no date to shift to: it stops at the edge.
    private static DateTime Shifted(DateTime utc, int hours)
    {
        var ticks = Math.Clamp(utc.Ticks + (hours * TimeSpan.TicksPerHour), DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, utc.Kind);
    }

    /// <summary>Whole seconds since the epoch taken in the device's zone, both read as plain calendar values.</summary>
    public static long ConvertDateTimeToLong(DateTime time)
    {
        var epochUtc = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var epochLocal = epochUtc + Clock.LocalZone.GetUtcOffset(epochUtc);
        var plainTime = DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
        var plainEpoch = DateTime.SpecifyKind(epochLocal, DateTimeKind.Unspecified);
        return (long)(plainTime - plainEpoch).TotalSeconds;
    }

    /// <summary>Whole UTC seconds since 1970 (negative before it); defined for every date the clock can give.</summary>
    public static long UtcSecondsNow()
    {
        return (Clock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
    }

    public static string SpanToDurationStr(TimeSpan span)
    {
        var text = new StringBuilder();
        if (span.Days > 0)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}:", span.Days.ToString("00", CultureInfo.InvariantCulture));
        }

        text.AppendFormat(
            CultureInfo.InvariantCulture,
            "{0}:{1}:{2}",
            span.Hours.ToString("00", CultureInfo.InvariantCulture),
            span.Minutes.ToString("00", CultureInfo.InvariantCulture),
            span.Seconds.ToString("00", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    public static double ConverTimeSpan(TimeSpan span, int digits)
    {
        return Math.Round(span.TotalSeconds, digits, MidpointRounding.ToEven);
    }

    public static bool IsNullStr(string? str)
    {
        return string.IsNullOrEmpty(str);
    }
}
