/*
 * Checks the hints that teach a new player: the sweeping hand, which also holds back the first
 * level's spheres, and the one-time grenade and strike hints. A helper starts a chosen level as a
 * first run, and tests then feed touches, keys or idle time and read the hints and the spawner's
 * count. Progress is kept in stored preferences, so the test that spans two games shares one data
 * folder between them.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.screens;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Screens;

public class PlayHintsTests
{
    private static PlayHints Hints => PlayHints.GetMe()!;

    private static EnemyBorn Spawner => EnemyBorn.GetMe()!;

    // The near lane, under where the hand sweeps: a touch here must reach the game, not the hint.
    private static Vector2 Lane => new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);

    /// <summary>
    /// Sets the level on the root before StartLevel, so a test can begin at level 2 or 3 without
    /// playing up to it. The 60 frames let the start-up screen pass first.
    /// </summary>
    private static GameHarness FirstTimer(int level = 1, string? folder = null)
    {
        var game = new GameHarness(level: null, dataDirectory: folder, firstRun: true);
        game.RunFrames(60);
        game.Root.levleid = level;
        game.Root.StartLevel();
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.None)]
    public void Holding_the_fire_key_or_the_trigger_is_the_first_touch_too(KeyCode key)
    {
        using var game = FirstTimer();
        // KeyCode.None selects the gamepad trigger case, as there is no key to hold.
        if (key == KeyCode.None)
        {
            game.Host.Input.GamepadRightTrigger = 1f;
        }
        else
        {
            game.Host.Input.HoldKey(key, true);
        }

        // Longer than the one second of holding that ends the wait.
        game.RunSeconds(1.3f);
        Assert.False(Hints.WaitingForTouch);

        // The first level's spheres then come at its own (slow) release pace.
        Assert.True(game.RunUntil(() => Spawner.curCount > 0, 60 * 10));
    }

    [Fact]
    public void First_level_waits_for_a_touch_and_the_hand_goes_after_a_seconds_hold()
    {
        using var game = FirstTimer();

        Assert.True(Hints.HandShown);

        // Past the first level's release interval and the spawner's forced release: only the guide holds them.
        game.RunSeconds(11f);
        Assert.Equal(0, Spawner.curCount);
        Assert.True(Hints.HandShown);

        game.Host.Input.Press(Lane);
        game.RunSeconds(0.5f);
        Assert.True(Spawner.curCount > 0);
        Assert.True(Hints.HandShown);

        // The spheres are let go soon after the touch, but the hand needs a full second: it is
        // still there at 0.5 seconds and gone after 1.2.
        game.RunSeconds(0.7f);
        game.Host.Input.Release();
        game.Step();
        Assert.False(Hints.HandShown);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Idling_five_seconds_brings_the_hand_back_in_the_first_two_levels(int level, bool returns)
    {
        using var game = FirstTimer(level);
        // 75 frames are 1.25 seconds at 60 frames a second, enough to dismiss the first hand where
        // it shows.
        game.Hold(Lane, 75);
        Assert.False(Hints.HandShown);

        // Idle time is checked on both sides of the five-second limit, at 4 and at 5.5 seconds.
        game.RunSeconds(4f);
        Assert.False(Hints.HandShown);
        game.RunSeconds(1.5f);
        Assert.Equal(returns, Hints.HandShown);

        // A hand brought back by idling goes on the first frame of touch, without the one-second
        // hold.
        game.Host.Input.Press(Lane);
        game.Step();
        Assert.False(Hints.HandShown);
        game.Host.Input.Release();
    }

    [Fact]
    public void Once_level_two_is_won_the_guide_never_shows_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillbrook-hints-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Starting level 3 is what marks the guide as done. This game is disposed before the
            // next opens the same folder, and the second starts at level 1 to show that the stored
            // mark decides, not the level.
            using (var won = FirstTimer(3, folder))
            {
                Assert.True(PlayHints.GuideDone);
            }

            using var again = FirstTimer(1, folder);
            Assert.False(Hints.HandShown);
            Assert.False(Hints.WaitingForTouch);
            again.RunSeconds(8f);
            Assert.False(Hints.HandShown);
            Assert.True(Spawner.curCount > 0);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Grenade_and_strike_hints_show_the_first_time_their_dial_is_full_only()
    {
        using var game = FirstTimer(3);
        Spawner.StartBornEnemy = false;
        var dial = Radio.GetMe()!;
        var hud = MainController.GetMe()!;

        Assert.False(Hints.grenadeHint!.activeSelf);
        Assert.False(Hints.strikeHint!.activeSelf);
        Assert.True(game.RunUntil(() => dial.IsCanClick, 900));
        game.Step();
        Assert.True(Hints.grenadeHint.activeSelf);
        // The key is already stored while the hint is still on screen.
        Assert.Equal(1, Preferences.GetInt(PlayHints.GrenadeHintKey));

        // Turns the strike on directly, since with no spheres there is no damage to charge it.
        hud.SetPlaneAct(true);
        game.Step();
        Assert.True(Hints.strikeHint.activeSelf);
        // Half a second past the display time covers both hints, as the strike hint appeared last.
        game.RunSeconds(PlayHints.HintSeconds + 0.5f);
        Assert.False(Hints.grenadeHint.activeSelf);
        Assert.False(Hints.strikeHint.activeSelf);

        // Spent: full again in the next level, and no hint.
        dial.OnReset();
        game.Root.StartLevel();
        Spawner.StartBornEnemy = false;
        Assert.True(game.RunUntil(() => dial.IsCanClick, 900));
        game.RunFrames(2);
        Assert.False(Hints.grenadeHint.activeSelf);
    }
}
