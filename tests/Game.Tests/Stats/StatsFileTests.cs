using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.settings;
using Quillbrook.Game.stats;
using Quillbrook.Tests.Support;

namespace Quillbrook.Game.Tests.Stats;

/// <summary>stats.json and prefs.json as a person may have edited them.</summary>
[Collection(Save.SaveTestBase.Collection)]
public sealed class StatsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-stats-").FullName;
    private readonly MemoryLogSink _log = new();

    public StatsFileTests()
    {
        Debug.AddSink(_log);
    }

    private string StatsPath => Path.Combine(_folder, PlayerStats.FileName);

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string, string> DamagedStats => new()
    {
        { "a play time beyond any double", """{"levelsWon":3,"playSeconds":1e400}""" },
        { "negative levels won", """{"levelsWon":-1}""" },
        { "negative spheres", """{"spheresBurst":-5}""" },
        { "a negative best level", """{"bestLevel":-3}""" },
        { "a negative play time", """{"playSeconds":-1}""" },
        { "a gun with negative levels", """{"levelsByGun":{"MP5":-2}}""" },
        { "a count beyond an int", """{"levelsWon":2147483648}""" },
        { "not json", "levels: 3" },
        { "a fifo", "" },
        { "a directory", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedStats))]
    public void Damaged_stats_are_set_aside_and_the_totals_start_again_and_save(string damage, string text)
    {
        if (damage == "a fifo")
        {
            if (!Fifo.TryMake(StatsPath))
            {
                return;
            }
        }
        else if (damage == "a directory")
        {
            Directory.CreateDirectory(StatsPath);
        }
        else
        {
            File.WriteAllText(StatsPath, text);
        }

        var stats = PlayerStats.Load(StatsPath);

        Assert.Equal((0, 0L, 0d), (stats.LevelsWon, stats.SpheresBurst, stats.PlaySeconds));
        Assert.Single(_log.Lines(), l => l.Contains("the stats could not be read", StringComparison.Ordinal));
        Assert.True(Directory.GetFileSystemEntries(_folder, "stats.json.damaged-*").Length == 1, damage);

        stats.AddLevel(1, won: true, spheresBurst: 4, seconds: 20, gun: "MP5");
        stats.Save(StatsPath);
        Assert.Equal(1, PlayerStats.Load(StatsPath).LevelsWon);
    }

    [Fact]
    public void Totals_at_their_largest_stay_there_rather_than_wrap()
    {
        File.WriteAllText(StatsPath, """{"levelsWon":2147483647,"spheresBurst":9223372036854775807,"playSeconds":1.7976931348623157E+308,"levelsByGun":{"MP5":2147483647}}""");
        var stats = PlayerStats.Load(StatsPath);

        stats.AddLevel(2, won: true, spheresBurst: 10, seconds: 30, gun: "MP5");
        stats.Save(StatsPath);

        var read = PlayerStats.Load(StatsPath);
        Assert.Equal((int.MaxValue, long.MaxValue, double.MaxValue, int.MaxValue), (read.LevelsWon, read.SpheresBurst, read.PlaySeconds, read.LevelsByGun["MP5"]));
        Assert.Empty(Directory.GetFileSystemEntries(_folder, "*.damaged-*"));
    }

    [Theory]
    [InlineData("MASTER_VOLUME", "1.5", "1")]
    [InlineData("EFFECTS_VOLUME", "\"x\"", "100")]
    [InlineData("NUMBER_SIZE", "400", "150")]
    [InlineData("FRAME_CAP", "75", "60")]
    [InlineData("VSYNC", "2", "0")]
    [InlineData("COLOUR_SAFE", "null", "0")]
    public void A_setting_no_control_offers_is_told_once_in_the_log(string key, string json, string used)
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(prefs, "{\"" + key + "\": " + json + ", \"MASTER_VOLUME_OK\": 5}");
        var previous = Preferences.Store;
        Preferences.Store = new PreferencesStore(prefs);
        try
        {
            PlayerSettings.ApplyAll();
            PlayerSettings.ApplyAll();
        }
        finally
        {
            Preferences.Store = previous;
            PlayerSettings.ApplyAll();
        }

        var line = Assert.Single(_log.Lines(), l => l.Contains("prefs.json: " + key, StringComparison.Ordinal));
        Assert.Contains(" is " + json + ",", line);
        Assert.EndsWith("; " + used + " is used.", line);
    }
}
