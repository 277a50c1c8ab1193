using Quillbrook.Engine.Scene;
using Quillbrook.Game.screens;
using Quillbrook.Game.stats;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Stats;

public sealed class PlayerStatsTests
{
    private static StatsCard Card => EngineObject.FindObjectOfType<StatsCard>()!;

    [Fact]
    public void A_won_and_a_lost_level_reach_the_card_and_stats_json_and_survive_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillbrook-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var game = new GameHarness(seed: 7, dataDirectory: folder))
            {
                game.Step();
                Assert.Equal("0", Card.levelsWon!.text);
                Assert.Equal("-", Card.favouriteGun!.text);

                StartQuietLevel(game, level: 3);
                game.RunSeconds(2f);
                Quillbrook.Game.economy.UIDataController.GetMe().killNumberPerLevel = 12;
                Root.OnSuccess();
                game.Step();
                Assert.Equal("1", Card.levelsWon.text);
                Assert.Equal("12", Card.spheresBurst!.text);
                Assert.Equal("3", Card.bestLevel!.text);
                Assert.Equal("2 s", Card.playTime!.text);
                Assert.Equal("1", Card.gunsOwned!.text);
                Assert.NotEqual("-", Card.favouriteGun.text);

                Root.OnNextLevel();
                StartQuietLevel(game, level: 1);
                Quillbrook.Game.economy.UIDataController.GetMe().killNumberPerLevel = 5;
                Root.OnFailed();
                game.Step();
                Assert.Equal("1", Card.levelsWon.text);
                Assert.Equal("17", Card.spheresBurst.text);
                Assert.Equal("3", Card.bestLevel.text);
            }

            var stats = PlayerStats.Load(PlayerStats.PathIn(folder));
            Assert.Equal(1, stats.LevelsWon);
            Assert.Equal(17, stats.SpheresBurst);
            Assert.Equal(2, stats.LevelsByGun.Values.Sum());
            Assert.DoesNotContain("levelsWon", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);

            using (var again = new GameHarness(seed: 7, dataDirectory: folder))
            {
                again.Step();
                Assert.Equal("1", Card.levelsWon!.text);
                Assert.Equal("17", Card.spheresBurst!.text);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_damaged_stats_file_is_moved_aside_and_the_totals_start_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillbrook-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = PlayerStats.PathIn(folder);
            File.WriteAllText(path, "{ \"levelsWon\": 4, ");

            var stats = PlayerStats.Load(path);

            Assert.Equal(0, stats.LevelsWon);
            Assert.False(File.Exists(path));
            Assert.Single(Directory.GetFiles(folder, "stats.json.damaged-*"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(0.4, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600 + 300, "1 h 05")]
    public void Play_time_reads_in_the_largest_unit_that_fits(double seconds, string shown)
    {
        Assert.Equal(shown, StatsCard.PlayTime(seconds));
    }

    [Fact]
    public void The_favourite_gun_is_the_one_carried_through_most_levels_and_the_first_by_name_on_a_tie()
    {
        var stats = new PlayerStats();
        Assert.Null(stats.FavouriteGun());
        stats.AddLevel(1, true, 3, 10, "MP5");
        stats.AddLevel(2, true, 3, 10, "Deagle");
        Assert.Equal("Deagle", stats.FavouriteGun());
        stats.AddLevel(3, false, 3, 10, "MP5");
        Assert.Equal("MP5", stats.FavouriteGun());
        Assert.Equal(2, stats.BestLevel);
    }
}
