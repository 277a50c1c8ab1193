namespace Quillbrook.Engine.Timing;

/// <summary>A clock that moves only when told to; the local time follows the given zone.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow { get; set; }

    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone), DateTimeKind.Local);

    public TimeZoneInfo LocalZone { get; set; }

    public void Advance(TimeSpan span)
    {
        UtcNow += span;
    }
}
