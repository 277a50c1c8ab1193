/*
 * Passes on the machine's clock and local time zone, storing nothing.
 */
namespace Quillbrook.Engine.Timing;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
