using System.Text.RegularExpressions;
using Quillbrook.Engine.Input;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;
using Quillbrook.Game.save;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class AutoplayTests
{
    [Fact]
    public void The_built_in_player_wins_the_first_level_with_the_starting_gun_through_the_pointer_and_asks_to_quit()
    {
        var output = new StringWriter();
        GameSettings.AutoplayLevels = 1;
        AutoPlayer.Output = output;
        try
        {
            using (var game = new GameHarness(seed: 1))
            {
                Assert.True(game.RunUntil(() => GameSettings.QuitRequested, 60 * 120));
                Assert.True(InputOverride.Active == false);
            }

            // The line may go on with what else the player did (grenades, purchases).
            var line = output.ToString().Trim();
            Assert.Matches(new Regex(@"^level 1: success, \d+\.\d s, money \d+(\.\d+)?, kills \d+(, .*)?$"), line);
        }
        finally
        {
            GameSettings.Reset();
            AutoPlayer.Output = Console.Out;
            InputOverride.Clear();
        }
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, 3)]
    [InlineData(false, 2, 7)]
    public void The_screenshot_the_built_in_player_asks_for_shows_spheres_and_a_shot(bool firstRun, int levels, int seed)
    {
        GameSettings.AutoplayLevels = levels;
        AutoPlayer.Output = TextWriter.Null;
        try
        {
            using var game = new GameHarness(seed: seed, firstRun: firstRun);
            Assert.True(game.RunUntil(() => GameSettings.ShowcaseRequested, 60 * 120 * levels));

            var hints = screens.PlayHints.GetMe()!;
            Assert.False(hints.WaitingForTouch || hints.HandShown);
            var arm = weapons.GunSwitchScript.GetMe()!.currentGunObject!.GetComponent<weapons.ArmControllerScript>()!;
            Assert.InRange(Engine.Timing.Time.time - arm.lastFired, 0, AutoPlayer.ShowcaseShotSeconds);
            // Still lit when the next frame is drawn, which is when the window takes the picture.
            Assert.True(arm.MuzzleFlashLeft > 1.0 / 60.0, $"the flash has {arm.MuzzleFlashLeft:0.000} s left");
            var live = spheres.EnemyBorn.GetMe()!.sphereList.Count(s => s != null && s.activeInHierarchy && s.GetComponent<spheres.Enemy>()!.hp > 0);
            Assert.True(live >= AutoPlayer.ShowcaseSpheres, $"{live} spheres on the lane");
            Assert.Equal(levels, game.Root.levleid);
        }
        finally
        {
            GameSettings.Reset();
            AutoPlayer.Output = Console.Out;
            InputOverride.Clear();
        }
    }

    [Fact]
    public void The_novice_wins_the_first_level_with_the_gun_alone_and_buys_nothing()
    {
        var played = new List<LevelOutcome>();
        GameSettings.AutoplayLevels = 2;
        GameSettings.AutoplaySkill = PlayerSkill.Novice;
        AutoPlayer.Output = TextWriter.Null;
        AutoPlayer.LevelPlayed = played.Add;
        try
        {
            using (var game = new GameHarness(seed: 1))
            {
                Assert.True(game.RunUntil(() => GameSettings.QuitRequested, 60 * 60 * 5));
                var saved = DataController.GetMe().gameData.playerData;
                Assert.Equal(0, saved.powerLevel);
                Assert.Equal("1", saved.UnLockGunOrder);
            }

            Assert.Equal(2, played.Count);
            var first = played[0];
            Assert.True(first.Won && first.Level == 1 && first.Revives == 0);
            Assert.InRange(first.Seconds, 20, 50);
            Assert.All(played, o => Assert.True(o.Grenades == 0 && o.Strikes == 0));
            Assert.All(played, o => Assert.Equal(1, o.GunOwned));
        }
        finally
        {
            GameSettings.Reset();
            AutoPlayer.Output = Console.Out;
            AutoPlayer.LevelPlayed = null;
            InputOverride.Clear();
        }
    }
}
