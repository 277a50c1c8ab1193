using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Tests.Timing;

public class FrameClockTests
{
    [Theory]
    [InlineData("9999-12-31T23:59:50", 14)]
    [InlineData("9999-12-31T23:59:59.9999999", -12)]
    [InlineData("0001-01-01T00:00:00", -12)]
    public void Frames_run_on_at_the_ends_of_the_calendar(string startUtc, int zoneHours)
    {
        var start = DateTime.SpecifyKind(DateTime.Parse(startUtc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var zone = TimeZoneInfo.CreateCustomTimeZone("Z", TimeSpan.FromHours(zoneHours), "Z", "Z");
        var clock = new FrameClock(start, zone);

        for (var frame = 0; frame < 1200; frame++)
        {
            clock.Advance(1f / 60f);
            _ = clock.Now;
        }

        Assert.Equal(Math.Min(start.Ticks + (20 * TimeSpan.TicksPerSecond), DateTime.MaxValue.Ticks), clock.UtcNow.Ticks, TimeSpan.TicksPerMillisecond);
    }
}
