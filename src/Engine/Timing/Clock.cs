namespace Quillbrook.Engine.Timing;

/// <summary>The clock the game reads wall and UTC time from.</summary>
public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();

    public static DateTime UtcNow => Current.UtcNow;

    public static DateTime Now => Current.Now;

    public static TimeZoneInfo LocalZone => Current.LocalZone;
}
