/*
 * Pins down the time helpers in Universal: reference-zone clocks, second stamps, duration texts
 * and rounded spans. Tests that depend on the current time put a ManualClock into the static
 * Clock.Current, and Dispose puts the earlier clock back. The duration test also holds GameState
 * to the same text as Universal.
 */
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;

namespace Quillbrook.Game.Tests.Core;

public class UniversalTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before a test body can swap the clock.
    /// </summary>
    private readonly IClock _previous = Clock.Current;

    public void Dispose() => Clock.Current = _previous;

    [Theory]
    [InlineData("Pacific Standard Time", -8)]
    [InlineData("China Standard Time", 8)]
    [InlineData("pacific standard time", 0)]
    [InlineData("UTC", 0)]
    [InlineData("", 0)]
    public void Reference_clocks_are_fixed_offsets_from_utc_in_winter_and_summer(string zone, int hours)
    {
        // July shows that no daylight saving applies: Pacific stays at -8, so 03:00 UTC is 19:00
        // the day before. Zone names match by exact case, and the lower-case one falls back to
        // UTC.
        foreach (var utc in new[] { new DateTime(2026, 1, 10, 3, 0, 0, DateTimeKind.Utc), new DateTime(2026, 7, 10, 3, 0, 0, DateTimeKind.Utc) })
        {
            Clock.Current = new ManualClock(utc);
            Assert.Equal(utc.AddHours(hours), Universal.GetStandardNowTime(zone));
        }
    }

    [Theory]
    [InlineData(90.0, 90)]
    [InlineData(90.9, 90)]
    [InlineData(0.5, 0)]
    public void Stamps_taken_apart_differ_by_whole_seconds(double seconds, long expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");
        Clock.Current = new ManualClock(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc), zone);
        var first = Universal.GetStandardNowTime("Pacific Standard Time");
        var a = Universal.ConvertDateTimeToLong(first);
        // The start is a whole second, so 90.9 seconds later loses its fraction and gives 90. The
        // zone offset is in both stamps and cancels out.
        var b = Universal.ConvertDateTimeToLong(first.AddSeconds(seconds));
        Assert.Equal(expected, b - a);
    }

    [Fact]
    public void The_pacific_stamp_is_epoch_seconds_less_eight_hours_and_the_zone_offset()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");
        var utc = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        Clock.Current = new ManualClock(utc, zone);
        var epochSeconds = (long)(utc - DateTime.UnixEpoch).TotalSeconds;
        // The Pacific reading is 8 hours (28800 s) behind UTC, and the stamp then takes it for
        // local time in the +2 zone, which subtracts another 7200.
        Assert.Equal(epochSeconds - 28800 - 7200, Universal.ConvertDateTimeToLong(Universal.GetStandardNowTime("Pacific Standard Time")));
    }

    [Theory]
    [InlineData(1, 2, 3, 4, "01:02:03:04")]
    [InlineData(0, 0, 0, 59, "00:00:59")]
    [InlineData(100, 0, 0, 0, "100:00:00:00")]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    public void Durations_read_as_days_hours_minutes_seconds(int d, int h, int m, int s, string expected)
    {
        // The days part appears when it is not zero and may grow past two digits; the other three
        // parts are there even at zero.
        Assert.Equal(expected, Universal.SpanToDurationStr(new TimeSpan(d, h, m, s)));
        Assert.Equal(expected, GameState.SpanToDurationStr(new TimeSpan(d, h, m, s)));
    }

    [Theory]
    [InlineData(2.5, 0, 2.0)]
    [InlineData(3.5, 0, 4.0)]
    [InlineData(0.125, 2, 0.12)]
    [InlineData(1.23456, 3, 1.235)]
    public void Span_seconds_round_a_midpoint_to_the_even_neighbour(double seconds, int digits, double expected)
    {
        // The 10 is the number of decimals compared, not part of the rounding under test.
        Assert.Equal(expected, Universal.ConverTimeSpan(TimeSpan.FromSeconds(seconds), digits), 10);
    }
}
