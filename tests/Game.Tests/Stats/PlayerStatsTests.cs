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
            Assert.Equal(1, stats.LevelsByGun.Values.Sum());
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
    public void The_favourite_gun_is_the_one_that_won_most_levels_and_the_first_by_name_on_a_tie()
    {
        var stats = new PlayerStats();
        Assert.Null(stats.FavouriteGun());
        stats.AddLevel(1, true, 3, 10, "MP5");
        stats.AddLevel(2, true, 3, 10, "Deagle");
        Assert.Equal("Deagle", stats.FavouriteGun());
        stats.AddLevel(3, false, 3, 10, "MP5");
        stats.AddLevel(3, false, 3, 10, "MP5");
        Assert.Equal("Deagle", stats.FavouriteGun());
        stats.AddLevel(3, true, 3, 10, "MP5");
        Assert.Equal("MP5", stats.FavouriteGun());
        Assert.Equal(3, stats.BestLevel);
    }
    [Theory]
    [InlineData("home from a pause, then a new level won", "5", "1", "2 s", 1, "level 1: success, 2.0 s")]
    [InlineData("failed, revived, won", "28", "1", "5 s", 1, "level 1: fail, 3.0 s|level 1: success, 9.0 s")]
    [InlineData("failed, no thanks", "11", "0", "3 s", 0, "level 1: fail, 3.0 s")]
    public void A_level_counts_once_from_its_own_start_and_only_a_won_one_counts_for_the_gun(
        string story, string burst, string won, string playTime, int gunLevels, string lines)
    {
        var report = new StringWriter();
        Quillbrook.Game.core.GameSettings.ReportLevels = true;
        Quillbrook.Game.replay.LevelReport.Output = report;
        try
        {
            using var game = new GameHarness(seed: 7);
            game.Step();
            var economy = Quillbrook.Game.economy.UIDataController.GetMe();
            StartQuietLevel(game);
            switch (story)
            {
                case "home from a pause, then a new level won":
                    game.RunSeconds(5f);
                    Root.OnPause(true);
                    game.RunSeconds(1f);
                    Root.OnReturn();
                    game.RunSeconds(3f);
                    StartQuietLevel(game);
                    game.RunSeconds(2f);
                    economy.killNumberPerLevel = 5;
                    Root.OnSuccess();
                    break;
                case "failed, revived, won":
                    game.RunSeconds(3f);
                    economy.killNumberPerLevel = 11;
                    Root.OnFailed();
                    game.RunSeconds(4f);
                    Root.Relife();
                    game.RunSeconds(2f);
                    economy.killNumberPerLevel = 28;
                    Root.OnSuccess();
                    break;
                default:
                    game.RunSeconds(3f);
                    economy.killNumberPerLevel = 11;
                    Root.OnFailed();
                    game.RunSeconds(1f);
                    Root.OnReturn();
                    break;
            }

            game.Step();
            Assert.Equal(burst, Card.spheresBurst!.text);
            Assert.Equal(won, Card.levelsWon!.text);
            Assert.Equal(playTime, Card.playTime!.text);
            Assert.Equal(gunLevels == 0 ? "-" : "MP5", Card.favouriteGun!.text);
            var stats = PlayerStats.Load(PlayerStats.PathIn(game.DataDirectory));
            Assert.Equal(gunLevels, stats.LevelsByGun.Values.Sum());

            var written = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var expected = lines.Split('|');
            Assert.Equal(expected.Length, written.Length);
            for (var i = 0; i < expected.Length; i++)
            {
                Assert.StartsWith(expected[i] + ",", written[i], StringComparison.Ordinal);
            }
        }
        finally
        {
            Quillbrook.Game.replay.LevelReport.Output = Console.Out;
        }
    }

    [Fact]
    public void Guns_owned_follows_a_purchase_on_the_menu()
    {
        using var game = new GameHarness(seed: 7);
        game.RunFrames(60);
        Assert.Equal("1", Card.gunsOwned!.text);
        var record = game.Record;
        var second = Quillbrook.Game.screens.GunItemController.GetMe()!.gunTabList.First(g => g.Order == "2");
        record.money = Quillbrook.Game.economy.UIDataController.GunPrice(second) + 1f;
        Assert.True(game.PressControl("TabGuns"));
        game.RunFrames(30);
        Assert.True(game.PressControl(second.GunID));
        Assert.True(game.PressControl("BuyGun"));
        game.RunFrames(10);
        Assert.True(game.PressControl("UnlockClose"));
        Assert.True(game.PressControl("TabHome"));
        Assert.True(game.PressControl("StatsButton"));
        game.Step();
        Assert.Equal("2", Card.gunsOwned.text);
    }
}
