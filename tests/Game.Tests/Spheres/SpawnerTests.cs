/*
 * Checks the sphere spawner in a running game: the plan it draws from the level tables, the size
 * and timing of its releases, a missing level row, and the close of a level. Each test creates a
 * GameHarness before it reads Spawner or Root, since those look up the running game's objects.
 * Tests of the plan and the timing let the level run by itself. The others call StartQuietLevel,
 * which turns the release off, and then put spheres on the lane with Place, so the numbers on the
 * field are known exactly.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.economy;
using Quillbrook.Game.spheres;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class SpawnerTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 12)]
    public void A_started_level_is_planned_from_the_tables(int seed, int level)
    {
        using var game = new GameHarness(seed, level);
        game.Step();

        var spawner = Spawner;
        var row = TableManager.GetLevelByID(level.ToString(System.Globalization.CultureInfo.InvariantCulture), 0)!;
        // MonsterNumMax is exclusive: a row with 3 and 5 plans 3 or 4 spheres. The outer Max keeps
        // the range valid when both columns are equal.
        Assert.InRange(spawner.monsterNum, row.MonsterNumMin, Math.Max(row.MonsterNumMin, row.MonsterNumMax - 1));
        // The first two planned spheres go to FirstList and the rest to NormalList, so a plan of 5
        // splits into 2 and 3, and a plan of 1 into 1 and 0.
        Assert.Equal(Math.Min(2, spawner.monsterNum), spawner.FirstList.Count);
        Assert.Equal(Math.Max(0, spawner.monsterNum - 2), spawner.NormalList.Count);
        Assert.Equal(row.MinInterval / 1000f, spawner.intervalTime);
        Assert.Equal(row.MonsterGenerateHP, spawner.MonsterGenerateHP);

        var difficulty = UIDataController.GetMe().GetLeveldifficulty();
        Assert.InRange(spawner.monstersHP, (int)(row.MonsterHPMin * difficulty), (int)(row.MonsterHPMax * difficulty));
        Assert.Equal(spawner.monstersHP - spawner.FirstMonstersHP, spawner.NormalMonstersHP);

        var whole = 0;
        var deaths = 0;
        foreach (var e in spawner.FirstList.Concat(spawner.NormalList))
        {
            var monster = TableManager.GetMonsterByID(e.monsterId, 0)!;
            Assert.Equal(monster.Size, e.Size);
            // WholeHP is the budget of a sphere's whole family, and Hp is that budget divided by
            // Size in whole numbers, with a floor of 1. WholeHP 20 at Size 3 gives 6.
            Assert.Equal(Math.Max(1, e.WholeHP / e.Size), e.Hp);
            whole += e.WholeHP;
            // Each burst leaves two spheres one size smaller, down to size 1, so a family of size
            // n takes 2^n - 1 kills: size 3 gives 1 + 2 + 4 = 7.
            deaths += (1 << e.Size) - 1;
        }

        // Each share rounds up by less than one hit point.
        Assert.Equal(whole, spawner.TotleHP);
        Assert.InRange(spawner.TotleHP, spawner.monstersHP, spawner.monstersHP + spawner.monsterNum);
        Assert.Equal(deaths, spawner.TotelSphereCount);
        Assert.True(game.Log.Contains("hp born111111111"));
        // One step may pass without a release, so the second log line is demanded only when
        // curCount has moved.
        Assert.True(game.Log.Contains("createHp::") || spawner.curCount == 0);
    }

    [Theory]
    [InlineData(108.00005f, 108)]
    [InlineData(108.2f, 109)]
    [InlineData(0.00005f, 1)]
    [InlineData(0f, 1)]
    [InlineData(3.5f, 4)]
    [InlineData(7f, 7)]
    public void GetMax_rounds_up_past_a_ten_thousandth_and_never_below_one(float x, int expected)
    {
        // The fraction in 108.00005 is below 0.0001 and is dropped, while 108.2 goes up to 109. An
        // input of 0.00005 would drop to 0, and the floor lifts it to 1.
        Assert.Equal(expected, EnemyBorn.GetMax(x));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void Spheres_are_released_in_batches_of_one_to_three_no_closer_than_the_interval(int seed)
    {
        using var game = new GameHarness(seed, level: 1);
        game.Step();
        var spawner = Spawner;
        var batches = new List<(int Count, float Time)>();
        var last = 0;
        // Nobody shoots: the spheres are held where they land, so the first level's slow release is
        // seen to its end instead of being cut short by a sphere reaching the fail line.
        var released = game.RunUntil(() =>
        {
            foreach (var enemy in Live())
            {
                var body = enemy.GetComponent<Rigidbody>()!;
                body.velocity = Vector3.Zero;
            }

            if (spawner.curCount != last)
            {
                // The rise in curCount since the last poll is the batch size, and LastTime is read
                // in the same poll, before a later batch can overwrite it. Recording comes before
                // the return below, so the final batch is in the list too.
                batches.Add((spawner.curCount - last, spawner.LastTime));
                last = spawner.curCount;
            }

            return spawner.curCount >= spawner.monsterNum;
        }, 60 * 120);

        Assert.True(released);
        Assert.All(batches, b => Assert.InRange(b.Count, 1, 3));
        for (var i = 1; i < batches.Count; i++)
        {
            Assert.True(batches[i].Time - batches[i - 1].Time >= spawner.intervalTime - 0.0001f);
        }

        Assert.Equal(spawner.monsterNum, Live().Count + spawner.killNum);
    }

    /// <summary>
    /// A sphere carries (size - 1) x hpmax + hp, and a release is allowed only while the sum over
    /// the field is strictly below MonsterGenerateHP, so 230 against 230 still holds back.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 3, 30, 100, false)] // (3 - 1) x 100 + 30 = 230 alive
    [InlineData(1, 100, 3, 30, 231, true)]
    [InlineData(1, 100, 3, 30, 230, false)]
    [InlineData(2, 50, 1, 50, 101, true)] // two of 50 each
    public void The_release_throttle_sums_what_the_live_families_still_carry(int count, int hpmax, int size, int hp, int generateHp, bool allowed)
    {
        using var game = new GameHarness(seed: 2);
        StartQuietLevel(game);
        var id = "S" + size;
        for (var i = 0; i < count; i++)
        {
            var enemy = Place(id, hp, OnLane(10f + (2 * i)));
            // Place sets hpmax equal to hp, so the row's value must be written afterwards. Without
            // this the first case would carry 2 x 30 + 30 = 90 and be let through at 100.
            enemy.hpmax = hpmax;
        }

        Spawner.MonsterGenerateHP = generateHp;
        Assert.Equal(allowed, Spawner.CanCreateEnemy());
    }

    [Fact]
    public void A_full_field_holds_the_next_batch_until_the_longest_interval()
    {
        using var game = new GameHarness(seed: 4, level: 1);
        game.Step();
        var spawner = Spawner;
        Assert.True(game.RunUntil(() => spawner.curCount > 0, 600));
        var first = spawner.LastTime;
        var count = spawner.curCount;
        // When the first batch is already the whole plan there is no second one to time.
        if (count >= spawner.monsterNum)
        {
            return;
        }

        // No sum of live hit points is below zero, so the throttle keeps refusing and only
        // maxIntervalTime can bring the next batch.
        spawner.MonsterGenerateHP = 0;
        Assert.True(game.RunUntil(() => spawner.curCount != count, 60 * 12));
        Assert.InRange(spawner.LastTime - first, spawner.maxIntervalTime - 0.02f, spawner.maxIntervalTime + 0.05f);
    }

    [Fact]
    public void A_batch_beyond_the_plan_releases_what_remains_and_logs_error_once()
    {
        using var game = new GameHarness(seed: 6);
        StartQuietLevel(game);
        var spawner = Spawner;
        // Marks the whole plan as released, so the request below finds nothing left to hand out.
        spawner.curCount = spawner.monsterNum;
        Assert.Null(spawner.GetBornMonster(out var hp, out var whole));
        Assert.Equal(0, hp);
        Assert.Equal(0, whole);
        Assert.Equal(spawner.monsterNum, spawner.curCount);
        game.Step();
        Assert.Single(game.Log.Lines(), l => l == "error");
    }

    [Fact]
    public void A_level_without_a_row_does_not_start_and_a_missing_row_later_keeps_the_last_one()
    {
        using var game = new GameHarness(seed: 3);
        game.Step();
        Root.levleid = 99999;
        Root.StartLevel();
        Assert.False(Root.StartGame);
        Assert.Contains(game.Log.Lines(), l => l.Contains("LevelID 99999", StringComparison.Ordinal));

        Spawner.SetUp(1);
        var kept = Spawner.leveldata;
        Spawner.SetUp(99999);
        // After a failed lookup levelid holds the requested id while leveldata stays on the row of
        // level 1, and the new plan is drawn from that kept row.
        Assert.Same(kept, Spawner.leveldata);
        Assert.Equal("99999", Spawner.levelid);
        Assert.True(Spawner.monsterNum > 0);
    }

    [Theory]
    [InlineData("S1", 1)]
    [InlineData("S2", 3)]
    [InlineData("S3", 7)]
    public void A_level_of_one_planned_sphere_closes_one_second_after_its_family_has_died(string id, int family)
    {
        using var game = new GameHarness(seed: 5);
        StartQuietLevel(game);
        var spawner = Spawner;
        // The level now ends after the placed family's kills. The count from its own plan could
        // not be reached, because those spheres are held back.
        spawner.TotelSphereCount = family;
        Place(id, 9, OnLane(12f));

        var deaths = -1;
        var success = -1;
        for (var frame = 0; frame < 300 && success < 0; frame++)
        {
            // Live builds a new list on each call, so bursts may change the spawner's list during
            // this loop. Smaller spheres left by a burst are hit in turn, at the latest on the
            // next frame.
            foreach (var e in Live())
            {
                if (e.hp > 0)
                {
                    e.Blader().BeHurt(e.hp, e.transform.position, false);
                }
            }

            if (spawner.killNum >= family && deaths < 0)
            {
                deaths = frame;
            }

            game.Step();
            if (!Root.StartGame)
            {
                success = frame;
            }
        }

        // A kill made between frames starts its wait from the last frame's time: one frame of slack.
        Assert.Equal(family, spawner.killNum);
        Assert.InRange(success - deaths, 58, 62);
    }
}
