/*
 * Checks the game root's rules for starting, failing, winning, pausing, reviving and moving on,
 * together with the record it saves and the events it sends. Tests call the root directly, often
 * setting StartGame by hand so that no real level has to be played, then read the record, the
 * event list or the log. Time comes from two sources: RunSeconds advances the game's frames, while
 * the harness clock moves the wall time used for offline spans. A first step is usually run before
 * the root is used.
 */
using System.Collections;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.screens;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Core;

public class GameRootTests
{
    [Fact]
    public void First_start_makes_a_record_registers_then_logs_in_and_finds_no_offline_time()
    {
        using var f = new GameHarness();
        // The order matters: a new player is registered before logging in, and these must be the
        // first two events of the run.
        Assert.Equal(["regist", "login"], f.Events.Take(2));
        Assert.Equal(20, f.Record.dicGunItemData.Count);
        Assert.Equal(0, f.Record.OfflineTime);
        f.RunSeconds(0.3f);
        Assert.Equal(1, f.LogCount("第一次上线::"));
        Assert.Equal(0f, UIDataController.GetMe().offlineReward);
    }

    [Fact]
    public void Focus_lost_at_t_and_regained_100_seconds_later_measures_an_offline_span_of_100()
    {
        using var f = new GameHarness();
        f.RunSeconds(0.3f);
        f.LoseFocus();
        var stamp = f.Record.OfflineTime;
        Assert.NotEqual(0, stamp);
        Assert.True(File.Exists(Path.Combine(f.DataDirectory, "GAME_DATA_KEY")));

        // Only the wall clock moves here and no frame runs, so the 100 seconds pass as they would
        // for a game left in the background.
        f.Clock.Advance(TimeSpan.FromSeconds(100));
        f.GainFocus();
        Assert.Contains("离线时间差：100", string.Join("\n", f.Log.Lines()));
        Assert.Equal("returngame", f.Events[^1]);
        // Coming back measures against the stamp but leaves it in place; it is the one written
        // when focus was lost.
        Assert.Equal(stamp, f.Record.OfflineTime);
        Assert.True(UIDataController.GetMe().offlineReward >= 1f);
    }

    [Fact]
    public void A_second_start_loads_the_record_the_first_saved_at_teardown()
    {
        var folder = Directory.CreateTempSubdirectory("qb-root-").FullName;
        try
        {
            using (var first = new GameHarness(dataDirectory: folder))
            {
                first.Record.money = 1234f;
                first.RunFrames(3);
                // Shutting down inside the using block makes the teardown save happen while the
                // log can still be read. The block then ends before the second harness opens the
                // same folder, so the second start reads a finished file.
                first.Host.Shutdown();
                Assert.Equal(2, first.LogCount("Save, gameDataJsonStr : "));
            }

            using var second = new GameHarness(dataDirectory: folder);
            Assert.Equal(1, second.LogCount("Load_Persistent, gameDataJsonStr : "));
            Assert.DoesNotContain("regist", second.Events);
            Assert.Equal(1234f, second.Record.money);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_level_that_cannot_be_planned_does_not_start()
    {
        using var f = new GameHarness();
        f.Step();
        var spawner = spheres.EnemyBorn.GetMe();
        if (spawner != null)
        {
            // Destroyed at once and not at the end of the frame, so the spawner is already gone
            // when StartLevel looks for it on the next call.
            Engine.Scene.EngineObject.DestroyImmediate(spawner.gameObject);
        }

        f.Root.StartLevel();
        Assert.False(f.Root.StartGame);
        Assert.DoesNotContain("levelstart", f.Events);
        Assert.Contains(f.Log.Lines(), l => l.Contains("spawner", StringComparison.Ordinal));
    }

    [Fact]
    public void Failures_send_the_count_before_raising_it_and_success_resets_it()
    {
        using var f = new GameHarness();
        f.Step();
        f.Root.StartGame = true;
        f.Root.OnFailed();
        // The second call is ignored because the first has already ended play, which is why
        // StartGame is set again before the next failure. The events carry 0 and then 1, the count
        // before each rise, while the record ends at 2.
        f.Root.OnFailed();
        Assert.Equal(0, (int)f.ArgsOf("levelfail")[0]);
        f.Root.StartGame = true;
        f.Root.OnFailed();
        Assert.Equal(1, (int)f.ArgsOf("levelfail")[0]);
        Assert.Equal(2, f.Record.failcount);
        Assert.Equal(2, f.Events.Count(e => e == "levelfail"));

        f.Root.StartGame = true;
        f.Root.OnSuccess();
        f.Root.OnSuccess();
        // The win reports the two failures that came before it, and the record is cleared only
        // afterwards. Its repeated call sends nothing more.
        Assert.Equal(2, (int)f.ArgsOf("levelsuccess")[0]);
        Assert.Equal(0, f.Record.failcount);
        Assert.Equal(1, f.Events.Count(e => e == "levelsuccess"));
    }

    [Fact]
    public void A_level_won_after_a_revival_banks_all_of_its_money_on_moving_on()
    {
        using var f = new GameHarness();
        f.Step();
        var economy = UIDataController.GetMe();
        f.Root.StartGame = true;
        economy.owerMoneyPerLevel = 50f;
        f.Root.OnFailed();
        Assert.Equal(50f, f.Record.money);

        f.Root.Relife();
        economy.owerMoneyPerLevel += 30f;
        f.Root.OnSuccess();
        // Read before moving on, since OnNextLevel raises the level. The expected total is the 50
        // banked at the failure, plus the level's 80 (50 and the 30 earned after the revival),
        // plus this reward.
        var levelReward = economy.GetLevelReward("1");
        f.Root.OnNextLevel();
        Assert.Equal(50f + 80f + levelReward, f.Record.money);
        Assert.Equal(2, f.Record.level);
    }

    [Fact]
    public void Returning_from_pause_keeps_the_level_and_drops_its_money()
    {
        using var f = new GameHarness();
        f.Step();
        f.Root.StartGame = true;
        // This money belongs to the level and not yet to the record, so leaving through the pause
        // must keep the record at 0 and the level at 1.
        UIDataController.GetMe().owerMoneyPerLevel = 75f;
        f.Root.OnPause(true);
        Assert.Equal(0f, Time.timeScale);
        f.Root.OnReturn();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Root.StartGame);
        Assert.Equal(1, f.Record.level);
        Assert.Equal(0f, f.Record.money);
    }

    [Fact]
    public void The_revival_strike_period_lasts_three_seconds_of_unpaused_time()
    {
        using var f = new GameHarness();
        f.Step();
        f.Root.Relife();
        Assert.True(f.Root.CallPlaneIng);
        f.RunSeconds(1f);
        f.Root.OnPause(true);
        // Ten seconds pass with the time scale at 0 and must not use up the period. Counted time
        // is 1 second before the pause and 1.9 after, 2.9 in all; the last 0.2 makes 3.1 and ends
        // it.
        f.RunSeconds(10f);
        Assert.True(f.Root.CallPlaneIng);
        f.Root.OnPause(false);
        f.RunSeconds(1.9f);
        Assert.True(f.Root.CallPlaneIng);
        f.RunSeconds(0.2f);
        Assert.False(f.Root.CallPlaneIng);
    }

    [Fact]
    public void The_air_strike_call_does_nothing_while_the_hud_refuses_it()
    {
        using var f = new GameHarness();
        f.Step();
        var effect = new Engine.Scene.GameObject("effect");
        // Switched off first, because a call that went through would be seen by the effect being
        // turned on.
        effect.SetActive(false);
        Assert.False(MainController.GetMe()!.IsCanCallPlane());
        f.Root.CallPlane(effect);
        Assert.False(effect.activeSelf);
        Assert.False(f.Root.CallPlaneIng);
    }

    [Fact]
    public void New_weapon_easing_ends_three_levels_after_the_purchase()
    {
        using var f = new GameHarness();
        f.Step();
        f.Record.level = 5;
        f.Record.newWeaponLevel = 5;
        f.Record.newWeaponAdd = 0.8f;
        // Bought at level 5, the easing of 0.8 still holds at levels 6 and 7. The third move
        // reaches level 8, three past the purchase, and puts the factor back to 1 and the purchase
        // level to 0.
        f.Root.OnNextLevel();
        f.Root.OnNextLevel();
        Assert.Equal(0.8f, f.Record.newWeaponAdd);
        f.Root.OnNextLevel();
        Assert.Equal(1f, f.Record.newWeaponAdd);
        Assert.Equal(0, f.Record.newWeaponLevel);
    }

    [Fact]
    public void A_singleton_class_with_two_components_in_the_scene_creates_nothing_and_none_after_destruction()
    {
        using var f = new GameHarness();
        var a = new Engine.Scene.GameObject("a").AddComponent<GameState>();
        new Engine.Scene.GameObject("b").AddComponent<GameState>();
        var found = GameState.Instance;
        Assert.NotNull(found);
        Assert.Null(Engine.Scene.GameObject.Find("(singleton) GameState"));

        // One of the two components is still in the scene at this point, yet Instance must give
        // null: once the instance it handed out is destroyed, it neither picks another nor makes
        // one.
        Engine.Scene.EngineObject.DestroyImmediate(found!.gameObject);
        Assert.Null(GameState.Instance);
        _ = a;
    }

    [Fact]
    public void The_delayed_action_routine_cannot_be_reset()
    {
        IEnumerator routine = DelayToInvoke.DelayToInvokeDo(() => { }, 1f);
        // The routine is a C# iterator, whose Reset throws NotSupportedException, so a delay has
        // to be made anew to run again.
        Assert.Throws<NotSupportedException>(() => routine.Reset());
    }
}
