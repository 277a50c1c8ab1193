using System.Globalization;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Core;

/// <summary>
/// Offline earnings across starts while the machine's clock and zone move: whatever the clock says,
/// the stamp the game wrote loads again, and no stretch of time is paid twice.
/// </summary>
public class OfflineClockTests : IDisposable
{
    private static readonly DateTime Real = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("qb-offline-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    public static TheoryData<string, DateTime> Clocks => new()
    {
        { "before the epoch", new DateTime(1969, 7, 20, 20, 17, 0, DateTimeKind.Utc) },
        { "the epoch's first hours", new DateTime(1970, 1, 1, 3, 0, 0, DateTimeKind.Utc) },
        { "year 1", new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Utc) },
        { "year 9999", new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc) },
        { "the last tick", DateTime.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void A_stamp_written_at_any_clock_loads_again_with_the_progress(string clock, DateTime utc)
    {
        Start(utc, harness => harness.Record.level = 7);

        var log = Start(utc.AddTicks(-Math.Min(utc.Ticks, TimeSpan.TicksPerMinute)), harness => Assert.Equal(7, harness.Record.level));

        Assert.DoesNotContain(log, l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folder, "GAME_DATA_KEY.damaged-*"));
        Assert.True(log.Count(l => l.Contains("Load_Persistent", StringComparison.Ordinal)) == 1, clock);
    }

    [Theory]
    [MemberData(nameof(Clocks))]
    public void A_level_plays_at_any_clock_without_an_error(string clock, DateTime utc)
    {
        using var harness = new GameHarness(level: 1, dataDirectory: _folder, utcNow: utc);
        harness.RunSeconds(5f);
        harness.Host.Shutdown();

        var errors = Enumerable.Range(0, harness.Log.Count).Select(i => harness.Log[i]).Where(l => l.Level >= Engine.Diagnostics.LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, clock + ": " + string.Join("\n", errors));
        Assert.True(File.Exists(Path.Combine(_folder, "GAME_DATA_KEY")), clock);
    }

    public static TheoryData<string, (double Hours, int ZoneHours)[], double> Moves => new()
    {
        // Each step: hours since the real start the clock shows at the next start, and the zone set then.
        { "an honest day away", [(24, 0)], 24 },
        { "forward two days, back, forward again", [(48, 0), (0.1, 0), (48.2, 0), (0.3, 0), (48.4, 0)], 48.4 },
        { "forward four days then back, over and over", [(96, 0), (0.1, 0), (96.1, 0), (0.2, 0), (96.2, 0)], 48.2 },
        { "zone changes pay only the minutes away", [(0.1, 14), (0.2, -12), (0.3, 14)], 0.3 },
        { "a zone change with a day away pays the day", [(0.1, 14), (24.1, -12)], 24.1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void No_stretch_of_time_is_paid_twice(string moves, (double Hours, int ZoneHours)[] steps, double paidHours)
    {
        Start(Real, _ => { });
        var paid = 0d;
        foreach (var (hours, zoneHours) in steps)
        {
            var zone = TimeZoneInfo.CreateCustomTimeZone("Z" + zoneHours, TimeSpan.FromHours(zoneHours), "Z", "Z");
            paid += PaidSeconds(Start(Real.AddHours(hours), _ => { }, zone));
        }

        // A start takes a fraction of a second of game time, never a minute.
        Assert.True(Math.Abs(paid - (paidHours * 3600)) < 60, $"{moves}: paid {paid} s, expected {paidHours * 3600} s");
    }

    [Fact]
    public void A_save_from_before_the_paid_mark_loads_and_pays_its_time_away_once()
    {
        // Written by version 1.0 at level 3 with 1837 money; its stamp is 1799073030 on the reference clock (UTC).
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "GAME_DATA_KEY-version-1.0"), Path.Combine(_folder, "GAME_DATA_KEY"));
        var stampUtc = DateTime.UnixEpoch.AddSeconds(1799073030 + 28800);

        var paid = PaidSeconds(Start(stampUtc.AddHours(2), harness => Assert.Equal((3, 1837f), (harness.Record.level, harness.Record.money))));
        paid += PaidSeconds(Start(stampUtc.AddHours(1), _ => { }));
        paid += PaidSeconds(Start(stampUtc.AddHours(3), _ => { }));

        Assert.Empty(Directory.GetFiles(_folder, "GAME_DATA_KEY.damaged-*"));
        Assert.InRange(paid, (3 * 3600) - 60, 3 * 3600);
    }

    private static double PaidSeconds(List<string> log)
    {
        var paid = 0d;
        foreach (var line in log.Where(l => l.StartsWith("calculateOff::", StringComparison.Ordinal)))
        {
            paid += double.Parse(line["calculateOff::".Length..], CultureInfo.InvariantCulture);
        }

        return paid;
    }

    /// <summary>One run of the game on the folder at that clock: the offline check, what the test does, then the exit save.</summary>
    private List<string> Start(DateTime utc, Action<GameHarness> act, TimeZoneInfo? zone = null)
    {
        using var harness = new GameHarness(dataDirectory: _folder, utcNow: utc);
        harness.Clock.LocalZone = zone ?? TimeZoneInfo.Utc;
        harness.RunSeconds(0.3f);
        act(harness);
        harness.Host.Shutdown();
        return harness.Log.Lines().ToList();
    }
}
