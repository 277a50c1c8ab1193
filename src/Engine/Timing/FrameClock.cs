namespace Quillbrook.Engine.Timing;

/// <summary>
/// A wall clock that moves only as frames run: it starts at the real time and advances by each
/// frame's length. The headless host runs frames as fast as the machine allows, so rules that read
/// the wall clock (the push throttle, level durations) behave the same on every machine and every run.
/// </summary>
public sealed class FrameClock : IClock
{
    public FrameClock(DateTime startUtc, TimeZoneInfo zone)
    {
        UtcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        LocalZone = zone;
    }

    public DateTime UtcNow { get; private set; }

    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone), DateTimeKind.Local);

    public TimeZoneInfo LocalZone { get; }

    /// <summary>Puts the clock at a moment: the window host holds the real time still through each frame, a replay puts back the recorded one.</summary>
    public void Set(DateTime utc)
    {
        UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }

    /// <summary>Moves on by a frame; a clock at the end of year 9999 stays there rather than fail the frame.</summary>
    public void Advance(float seconds)
    {
        var step = (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
        UtcNow = new DateTime(Math.Min(UtcNow.Ticks, DateTime.MaxValue.Ticks - step) + step, DateTimeKind.Utc);
    }
}
