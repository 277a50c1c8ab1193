/*
 * Checks what a hit does to a sphere: the points it loses, the damage, kill and money counters,
 * the split into children and the death of a whole family at once. Spheres are placed on a quiet
 * seeded level and hit either through Enemy.BeHurt, used here for plain damage, or through
 * Blader(), whose hits also kill and split. The counters belong to the level, so tests that need a
 * difference read them before the hit. A killing hit takes effect partly at once and partly over
 * later frames, so tests step the harness before they look for children.
 */
using System.Numerics;
using Quillbrook.Game.economy;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class HitTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 7);

    public HitTests()
    {
        StartQuietLevel(_game);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(10, 0.9f, 10, 0)]
    [InlineData(10, 3.99f, 7, 3)]
    [InlineData(5, 8f, 0, 5)]
    [InlineData(0, 3f, 0, 0)]
    public void A_hit_takes_the_truncated_damage_and_counts_only_what_was_there(int hp, float damage, int hpAfter, int counted)
    {
        var enemy = Place("S1", hp, OnLane(12f));
        // Set directly so that the starting value is exact, also for the row that begins at 0.
        enemy.hp = hp;
        var before = Spawner.HurtHP;
        var planeBefore = Spawner.PlaneHurtHP;

        // The cast truncates before BeHurt sees the value: 0.9 becomes 0, and 3.99 becomes 3,
        // leaving 10 - 3 = 7. A hit of 8 on 5 points counts 5, because only points that were there
        // are added.
        enemy.BeHurt((int)damage);

        Assert.Equal(hpAfter, enemy.hp);
        Assert.Equal(counted, Spawner.HurtHP - before);
        Assert.Equal(counted, Spawner.PlaneHurtHP - planeBefore);
    }

    [Fact]
    public void A_smallest_sphere_hit_for_its_hit_points_dies_in_the_same_frame()
    {
        var enemy = Place("S1", 6, OnLane(12f));
        // Kept before the hit so that the label can still be examined once its sphere has left
        // play.
        var label = enemy.hpobj!;
        var money = UIDataController.GetMe().owerMoneyPerLevel;
        var kills = Spawner.killNum;

        enemy.Blader().BeHurt(6f, enemy.transform.position, false);

        Assert.False(enemy.gameObject.activeSelf);
        Assert.DoesNotContain(enemy.gameObject, Spawner.liveMonsterList);
        Assert.DoesNotContain(enemy.gameObject, Spawner.sphereList);
        Assert.Equal(kills + 1, Spawner.killNum);
        Assert.True(UIDataController.GetMe().owerMoneyPerLevel > money);
        // The sphere's own state is checked before any step; the label is checked only after this
        // one.
        _game.Step();

        // Gone from play: parked for the next sphere, not shown and no longer held as a live label.
        Assert.False(label.activeInHierarchy);
        Assert.DoesNotContain(label, HpMgr.GetMe()!.hplist);
    }

    /// <summary>
    /// Half is rounded up, so 7 gives two children of 4, and 1 still gives two children of 1 rather
    /// than none.
    /// </summary>
    [Theory]
    [InlineData("S2", 7, 4, 1)]
    [InlineData("S3", 10, 5, 2)]
    [InlineData("S6", 1, 1, 5)]
    public void A_larger_sphere_splits_into_two_of_the_next_size_with_half_its_hit_points(string id, int hpmax, int childHp, int childSize)
    {
        var parent = Place(id, hpmax, OnLane(12f));
        var kills = Spawner.killNum;

        parent.Blader().BeHurt(hpmax, parent.transform.position, false);

        // Until the second child exists the parent stays in the live list, so the field is never empty in between.
        Assert.Contains(parent.gameObject, Spawner.liveMonsterList);
        Assert.True(_game.RunUntil(() => !parent.gameObject.activeSelf, 10));

        var children = Live();
        Assert.Equal(2, children.Count);
        Assert.All(children, c =>
        {
            Assert.Equal(childSize, c.size);
            Assert.Equal(childHp, c.hp);
            Assert.Equal(childHp, c.hpmax);
            // Family totals follow from the child's size: in the S6 row a child of size 5 carries
            // 1 * 5 = 5 points in total and stands for 2^5 - 1 = 31 spheres.
            Assert.Equal(childHp * childSize, c.Totlehp);
            Assert.Equal((1 << childSize) - 1, c.TotleCount);
            Assert.True(c.hpobj != null);
        });
        Assert.Equal(kills + 1, Spawner.killNum);
    }

    [Fact]
    public void A_second_hit_in_the_killing_frame_changes_nothing()
    {
        var enemy = Place("S2", 4, OnLane(12f));
        var blader = enemy.Blader();
        blader.BeHurt(4f, enemy.transform.position, false);
        var hurt = Spawner.HurtHP;

        // The parent has no points left but is still in play until its children exist, so a second
        // hit can reach it. It must neither add damage nor start another split, which would show
        // as more than two children.
        blader.BeHurt(50f, enemy.transform.position, false);

        Assert.Equal(hurt, Spawner.HurtHP);
        _game.RunFrames(5);
        Assert.Equal(2, Live().Count);
        Assert.Equal(1, Spawner.killNum);
    }

    [Fact]
    public void An_explosive_kill_throws_the_children_down_the_lane()
    {
        var parent = Place("S3", 8, OnLane(5f));
        parent.Blader().BeHurt(8f, parent.transform.position, true);
        Assert.True(_game.RunUntil(() => Live().Count == 2, 10));
        var bodies = Live().Select(c => c.GetComponent<Quillbrook.Engine.Physics.Rigidbody>()!).ToList();
        foreach (var b in bodies)
        {
            // Clears whatever speed the children were given on appearing, so that what is measured
            // next comes from the push.
            b.velocity = Vector3.Zero;
        }

        // The push comes when each half-second grow ends; the pair may knock into each other, so watch their joint momentum.
        var most = 0f;
        // The condition returns false on purpose: the run goes to its full limit of 45 and serves
        // only to sample the highest momentum.
        _game.RunUntil(() =>
        {
            most = Math.Max(most, bodies.Sum(b => b.velocity.Z * b.mass));
            return false;
        }, 45);
        Assert.True(most > 2f, "pushed with " + most);
    }

    [Fact]
    public void Seven_kills_in_one_frame_show_six_bursts()
    {
        var spheres = new List<Enemy>();
        for (var i = 0; i < 7; i++)
        {
            // Depths 6 to 18 in steps of 2 keep the seven spheres apart. No frame is stepped
            // between the hits below, so all seven kills fall in one frame.
            spheres.Add(Place("S1", 1, OnLane(6f + (2 * i))));
        }

        foreach (var s in spheres)
        {
            s.Blader().BeHurt(1f, s.transform.position, false);
        }

        Assert.Equal(6, Utility.GetMe()!.boomeffectList.Count);
        Assert.Equal(7, Spawner.killNum);
    }

    [Fact]
    public void An_immediate_death_counts_and_pays_the_whole_family_at_once()
    {
        var economy = UIDataController.GetMe();
        var enemy = Place("S3", 20, OnLane(12f));
        var money = economy.owerMoneyPerLevel;
        var rate = economy.GetCurLevel()!.RewardRate;
        // With a rate of 1, paying the family's money as it stands and paying it multiplied by the
        // rate would give the same sum, and the test would prove nothing.
        Assert.True(rate > 1, "the fixture's level must have a reward rate above 1 to tell the rules apart");
        var familyMoney = enemy.TotleMoney;
        var hurt = Spawner.HurtHP;
        var bursts = Utility.GetMe()!.boomeffectList.Count;

        enemy.Blader().immediatelyDeath(Vector3.Zero, true);

        // An S3 family is 1 + 2 + 4 = 7 spheres.
        Assert.Equal(7, Spawner.killNum);
        Assert.Equal(money + familyMoney, economy.owerMoneyPerLevel, 3);
        // Totlehp is read after the death, so the expected value depends on it still holding the
        // family's total although hp is 0.
        Assert.Equal(hurt + enemy.Totlehp, Spawner.HurtHP);
        Assert.Equal(bursts, Utility.GetMe()!.boomeffectList.Count);
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Equal(0, enemy.hp);
    }

    [Fact]
    public void A_parent_without_hit_points_makes_no_child_and_takes_its_two_from_the_plan()
    {
        var enemy = Place("S2", 3, OnLane(12f));
        var planned = Spawner.TotelSphereCount;
        // The 3 points left in hp still let the hit kill, but children take their points from
        // hpmax, so there is nothing to share out and none appear.
        enemy.hpmax = 0;
        enemy.Blader().BeHurt(3f, enemy.transform.position, false);
        _game.RunFrames(5);

        Assert.Equal(planned - 4, Spawner.TotelSphereCount);
        Assert.Empty(Live());
        Assert.Contains(_game.Log.Lines(), l => l.StartsWith("return ::", StringComparison.Ordinal));
    }

    [Fact]
    public void Pushes_are_throttled_on_the_wall_clock()
    {
        var enemy = Place("S1", 5, OnLane(12f));
        Assert.True(enemy.checkCanPush());
        // Moves the harness clock without stepping a frame. After 0.3 s the push is refused and at
        // 0.6 s it is allowed, so the interval lies between the two and a refused call does not
        // restart it.
        _game.Clock.Advance(TimeSpan.FromSeconds(0.3));
        Assert.False(enemy.checkCanPush());
        _game.Clock.Advance(TimeSpan.FromSeconds(0.3));
        Assert.True(enemy.checkCanPush());
        Assert.Equal(1f, enemy.pushRateByDamage(123f));
    }
}
