/*
 * Lets the built-in player run five levels from a fixed seed and checks its purchases and its
 * written report. The settings and output are static, so they are set before the game is created
 * and restored afterwards.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Screens.ScreenFixture;

namespace Quillbrook.Game.Tests.Screens;

public class PilotTests
{
    [Fact]
    public void Built_in_player_buys_a_gun_and_a_power_step_through_the_screens_and_reports_them()
    {
        var output = new StringWriter();
        // Early visits to the menu each buy a gun; the first power step comes on the fifth.
        GameSettings.AutoplayLevels = 5;
        AutoPlayer.Output = output;
        try
        {
            using (var game = new GameHarness(seed: 1))
            {
                // The limit is 28,800 frames, eight minutes at 60 frames a second.
                Assert.True(game.RunUntil(() => GameSettings.QuitRequested, 60 * 60 * 8));
                Assert.True(Saved.powerLevel >= 1);
                Assert.NotEqual("1", Saved.UnLockGunOrder);
                Assert.Equal(Saved.EquipGunItemName, Quillbrook.Game.screens.GunItemController.GetMe()!.lastEquip!.name);
            }

            var lines = output.ToString().Trim().Split('\n');
            // One report line for each of the five levels.
            Assert.Equal(5, lines.Length);
            Assert.Contains(lines, l => l.Contains("bought", StringComparison.Ordinal) && l.Contains("power", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even after a failed assertion, so later tests do not inherit the autoplay
            // settings or its held input.
            GameSettings.Reset();
            AutoPlayer.Output = Console.Out;
            InputOverride.Clear();
        }
    }
}
