/*
 * Plays levels through the harness and checks how they end: success once the plan is killed off,
 * failure when a sphere reaches the death line, and the same outcome for the same seed.
 * KillEverything drives most of the play by hurting live spheres from inside the harness's frame
 * loop until Root.StartGame drops. The spawner, save data and UI data are reached through static
 * accessors, so each test or local Run owns one harness and disposes it before the next begins.
 */
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class LevelScenarioTests
{
    /// <summary>
    /// 240 seconds at 60 frames a second, or 14,400 frames; a level still running by then fails the
    /// test.
    /// </summary>
    private const int MaxFrames = 60 * 240;

    /// <summary>Plays a level by hitting every grown sphere for what it has left; returns the frames of the last planned death and of the success.</summary>
    private static (int LastDeath, int Success, float Money, int Kills) KillEverything(GameHarness game)
    {
        var spawner = Spawner;
        var frame = 0;
        var lastDeath = -1;
        // The predicate does the playing as well as the checking: it runs once per frame, and
        // returning true stops the run.
        var success = game.RunUntil(() =>
        {
            frame++;
            // Checked before this frame's hits, so kills made below are seen on the next call. The
            // -1 marks that no frame is recorded yet and keeps the first one from being
            // overwritten.
            if (lastDeath < 0 && spawner.killNum >= spawner.TotelSphereCount && spawner.curCount >= spawner.monsterNum)
            {
                lastDeath = frame;
            }

            if (!Root.StartGame)
            {
                return true;
            }

            foreach (var enemy in Live())
            {
                // Spheres at Z 24 or beyond are left to roll closer first, and those with no hp
                // left are not hit again.
                if (enemy.hp > 0 && enemy.transform.position.Z < 24f)
                {
                    enemy.Blader().BeHurt(enemy.hp, enemy.transform.position, false);
                }
            }

            return false;
        }, MaxFrames);

        Assert.True(success, "the level did not end");
        return (lastDeath, frame, UIDataController.GetMe().owerMoneyPerLevel, spawner.killNum);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 8)]
    public void A_level_whose_spheres_are_all_killed_succeeds_one_second_after_the_last_death(int seed, int level)
    {
        using var game = new GameHarness(seed, level);
        game.Step();
        // Read before play, so the kills are compared with the plan as it stood at the start.
        var planned = Spawner.TotelSphereCount;

        var (lastDeath, success, money, kills) = KillEverything(game);

        Assert.Equal(planned, kills);
        // Go by the value and not the name: IsFailed reads true after a success and false after a
        // loss, as the test of a level left alone shows.
        Assert.True(DeathController.GetMe()!.IsFailed, "the level failed instead");
        // One second is 60 frames; the range allows one frame less or two more.
        Assert.InRange(success - lastDeath, 59, 62);
        // Halves round up and shares divide down, so what is taken only comes near the plan's total.
        Assert.InRange(Spawner.HurtHP, Spawner.TotleHP * 0.95f, Spawner.TotleHP * 1.05f);
        Assert.True(money > UIDataController.GetMe().GetLevelReward(level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(0, DataController.GetMe().gameData.playerData.failcount);
    }

    [Fact]
    public void The_same_seed_plays_the_same_level()
    {
        (int, int, float, int) Run()
        {
            using var game = new GameHarness(seed: 21, level: 1);
            game.Step();
            return KillEverything(game);
        }

        // Tuples compare member by member, so the money must match exactly along with the frames
        // and kills.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Left_alone_a_level_fails_once_at_the_death_line_by_physics_the_same_way_each_time()
    {
        (int Frame, int Kills) Run()
        {
            using var game = new GameHarness(seed: 1, level: 1);
            // A delegate, so the player record is looked up afresh at each check.
            var record = () => DataController.GetMe().gameData.playerData;
            game.Step();
            Assert.True(Root.StartGame);
            var frames = 0;
            // The second operand only counts: ++frames runs while the game is on and is never
            // below zero, so it cannot end the run itself.
            Assert.True(game.RunUntil(() => !Root.StartGame || ++frames < 0, 60 * 60), "no sphere reached the death line within a minute");
            Assert.False(DeathController.GetMe()!.IsFailed);
            Assert.Equal(1, record().failcount);
            var killsAtFail = Spawner.killNum;

            // Spheres may keep rolling after the loss; 20 more seconds must not add a second
            // failure to the record.
            game.RunSeconds(20f);
            Assert.Equal(1, record().failcount);
            Assert.True(game.Log.Contains("hp born111111111"));
            Assert.True(game.Log.Contains("createHp::"));
            return (frames, killsAtFail);
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Rolling_spheres_approach_the_player_under_their_speed_caps()
    {
        using var game = new GameHarness(seed: 5, level: 1);
        game.Step();
        Assert.True(game.RunUntil(() => Live().Count > 0, 600));
        var sphere = Live()[0];
        var startZ = sphere.transform.position.Z;
        var body = sphere.GetComponent<Quillbrook.Engine.Physics.Rigidbody>()!;
        var fastest = 0f;
        game.RunUntil(() =>
        {
            if (sphere.hp > 0 && sphere.gameObject.activeInHierarchy)
            {
                // Velocity toward the player is negative, so the smallest value is the fastest
                // approach.
                fastest = Math.Min(fastest, body.velocity.Z);
            }

            // Stops when the sphere is taken out of play or has rolled 12 units. The result is not
            // used; the 6 unit check below decides whether it moved enough.
            return !sphere.gameObject.activeInHierarchy || sphere.transform.position.Z < startZ - 12f;
        }, 60 * 40);

        // For size 1 this is -31.5 / 7 = -4.5, so with the 0.35 of slack below, a reading of -4.85
        // is the fastest that passes.
        var cap = -1.5f * 21f / (sphere.size + 6);
        Assert.True(sphere.transform.position.Z < startZ - 6f, "the sphere did not roll toward the player");
        Assert.True(fastest >= cap - 0.35f, $"approached at {fastest}, cap {cap}");
    }

    [Fact]
    public void An_empty_field_with_unreleased_plan_entries_does_not_succeed_until_they_die_too()
    {
        using var game = new GameHarness(seed: 8);
        StartQuietLevel(game);
        var spawner = Spawner;
        var stray = Place("S1", 3, OnLane(12f));
        stray.Blader().BeHurt(3f, stray.transform.position, false);
        // The stray's kill also counts, so the total grows by one and the two numbers can still
        // meet exactly at the end.
        spawner.TotelSphereCount += 1;
        game.RunSeconds(2f);
        Assert.True(Root.StartGame);
        Assert.Empty(spawner.liveMonsterList);

        spawner.StartBornEnemy = true;
        KillEverything(game);
        Assert.True(DeathController.GetMe()!.IsFailed);
        Assert.Equal(spawner.TotelSphereCount, spawner.killNum);
    }

    [Fact]
    public void Two_success_conditions_within_a_second_schedule_one_report()
    {
        using var game = new GameHarness(seed: 9);
        StartQuietLevel(game);
        var spawner = Spawner;
        // With a total of zero the success condition holds without a single kill.
        spawner.TotelSphereCount = 0;
        spawner.CheckSuccess();
        game.RunSeconds(0.5f);
        spawner.CheckSuccess();
        Assert.True(spawner.isSuccess);
        // This is 1.05 seconds after the first check but only 0.55 after the second, so the level
        // has ended only if the second check did not restart the delay.
        game.RunSeconds(0.55f);
        Assert.False(Root.StartGame);
        Assert.False(spawner.isSuccess);
    }
}
