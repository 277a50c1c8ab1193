/*
 * Launches bullets without the trigger and follows them to their end on a sphere, a wall, the
 * floor or nothing. Launch takes one from the pool and has the current arm stamp it; the tests
 * then advance the game until the bullet's object goes inactive, which marks it as spent. Damage,
 * push, burst and blast order are read from the spheres, the effect pools and the shell's own
 * queue.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class BulletTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    /// <summary>A bullet of the gun's template flying straight down the lane centre at bullet height from <paramref name="z"/>.</summary>
    private ProjectileScript Launch(float z, float x = 0f)
    {
        var template = _w.Arm.ShootSettings.projectile!;
        // The floor height depends on z, so it is looked up at the launch point to keep the bullet
        // the same height above the lane wherever it starts.
        var at = new Vector3(LaneLayout.CenterX + x, LaneLayout.FloorY(z) + WeaponLayout.BulletHeight, z);
        var bullet = ObjectPoolManager.Spawn(template, at, WeaponRig.LaneTilt, -1f)!.GetComponent<ProjectileScript>()!;
        // The stamp must come before any frame runs, since it gives the bullet its damage and
        // lifetime.
        _w.Arm.InitBulletData(bullet);
        return bullet;
    }

    [Fact]
    public void A_plain_hit_hurts_once_pushes_straight_back_and_bursts_at_a_tenth_of_the_sphere()
    {
        var sphere = WeaponFixture.Resting("S3", 10000, 6f);
        var body = sphere.GetComponent<Rigidbody>()!;
        var bullet = Launch(3f);
        // Read before the flight and cut to a whole number, because hp falls by whole points.
        var damage = (int)bullet.damage;

        Assert.True(_w.Game.RunUntil(() => !bullet.gameObject.activeSelf, 30));

        Assert.Equal(10000 - damage, sphere.hp);
        _w.Game.RunFrames(3);
        Assert.True(body.velocity.Z > 0f);
        Assert.Equal(0f, body.velocity.X, 3);
        var burst = Assert.Single(WeaponFixture.PoolOf("SphereHitBurst").activeList);
        Assert.Equal(0.1f * sphere.transform.localScale.X, burst.transform.localScale.X, 5);
    }

    // The throttle is 500 ms of wall-clock time, strictly more.
    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(0.5, 1)]
    [InlineData(0.6, 2)]
    public void Hits_push_a_sphere_at_most_once_per_throttle_interval_of_wall_clock(double gapSeconds, int pushes)
    {
        var sphere = WeaponFixture.Resting("S3", 10000, 6f);
        // A throttled hit leaves lastPushTime as it was, so the number of distinct times is the
        // number of pushes.
        var times = new HashSet<DateTime>();
        var damage = 0;
        for (var shot = 0; shot < 2; shot++)
        {
            var bullet = Launch(3f);
            damage = (int)bullet.damage;
            Assert.True(_w.Game.RunUntil(() => !bullet.gameObject.activeSelf, 30));
            times.Add(sphere.lastPushTime);
            // The throttle reads this clock, which is moved by hand between shots. A gap of
            // exactly 0.5 s is not strictly more than the interval, so that row still expects one
            // push.
            _w.Game.Clock.Advance(TimeSpan.FromSeconds(gapSeconds));
        }

        Assert.Equal(pushes, times.Count);
        // Only the push is throttled: both hits take their damage.
        Assert.Equal(10000 - (2 * damage), sphere.hp);
    }

    [Fact]
    public void A_blast_that_gathers_fourteen_targets_works_through_six_six_and_two_on_the_next_steps()
    {
        _w.Equip("M79");
        var spheres = new List<Enemy>();
        for (var i = 0; i < 14; i++)
        {
            // Integer division and remainder lay out two rows of seven. Sphere 9 has i / 7 = 1 and
            // i % 7 = 2, so it rests at z = 10.5 and x = -0.4.
            spheres.Add(WeaponFixture.Resting("S1", 1000, 10f + (0.5f * (i / 7)), -1.2f + (0.4f * (i % 7))));
        }

        var shell = Launch(9.2f);
        Assert.True(shell.isExplosion);
        Assert.Equal(3f, shell.radius);

        var perStep = new List<int>();
        var queued = new List<int>();
        var lastStep = StepIndex();
        for (var frame = 0; frame < 40 && shell.gameObject.activeSelf; frame++)
        {
            _w.Game.Step();
            var step = StepIndex();
            // A frame may pass without a physics step. Skipping those keeps one list entry per
            // step, which the sequences below rely on.
            if (step == lastStep)
            {
                continue;
            }

            lastStep = step;
            if (shell.IsDeathe)
            {
                // Counts the spheres hurt so far, not in this step. Together with the queue it
                // adds up to 14 each time: 0 + 14, 6 + 8, 12 + 2, 14 + 0.
                perStep.Add(spheres.FindAll(s => s.hp < 1000).Count);
                queued.Add(shell.explorerList.Count);
            }
        }

        // The contact step gathers all fourteen; the three steps after it hurt 6, then 6 more, then the last 2.
        Assert.Equal([14, 8, 2, 0], queued.GetRange(0, 4));
        Assert.Equal([0, 6, 12, 14], perStep.GetRange(0, 4));
        Assert.False(shell.gameObject.activeSelf);
        // A sphere hurt twice would have lost double, so this also proves that the batches do not
        // overlap.
        Assert.All(spheres, s => Assert.Equal(1000 - (int)shell.damage, s.hp));
    }

    [Theory]
    [InlineData(80f)]
    [InlineData(400f)]
    public void A_bullet_much_faster_than_the_smallest_sphere_is_wide_still_hits_it(float speed)
    {
        var sphere = WeaponFixture.Resting("S1", 1000, 12f);
        var bullet = Launch(3f);
        // Set after the stamp, so it replaces the template's speed. At 400 the bullet covers 8
        // units in one 0.02 s step and could jump over the sphere if only its end positions were
        // tested.
        bullet.speed = speed;

        Assert.True(_w.Game.RunUntil(() => !bullet.gameObject.activeSelf, 60));
        Assert.True(sphere.hp < 1000);
    }

    [Fact]
    public void A_bullet_that_touches_nothing_returns_after_its_stamped_lifetime()
    {
        var bullet = Launch(3f, 1.7f);
        // A quarter turn about X points the bullet straight up, away from the lane.
        bullet.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var life = bullet.despawnTime;
        Assert.InRange(life, 0.1f, 3f);

        // The two checks bracket the lifetime, 0.05 s before it and 0.05 s after it.
        _w.Game.RunSeconds(life - 0.05f);
        Assert.True(bullet.gameObject.activeSelf);
        _w.Game.RunSeconds(0.1f);
        Assert.False(bullet.gameObject.activeSelf);
    }

    /// <summary>
    /// Turns physics time into a step number. Rounding absorbs the floating-point error that a
    /// plain cast could turn into the step before.
    /// </summary>
    private long StepIndex() => (long)Math.Round(_w.Game.World.FixedTime / 0.02);

    [Theory]
    [InlineData(-70f, 0f, "HitSpark")]
    [InlineData(70f, 0f, "HitSpark")]
    [InlineData(0f, 30f, "ConcreteImpact")]
    public void A_bullet_that_meets_a_wall_or_the_floor_shows_that_surface_s_impact(float yaw, float pitch, string effect)
    {
        var template = _w.Arm.ShootSettings.projectile!;
        var at = new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(4f) + WeaponLayout.BulletHeight, 4f);
        // The right-hand rotation applies first, so yaw and pitch are relative to the tilted lane.
        // A yaw of 70 either way leads to a side wall, and a pitch of 30 leads down to the floor.
        var turn = WeaponRig.LaneTilt * Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        var bullet = ObjectPoolManager.Spawn(template, at, turn, -1f)!.GetComponent<ProjectileScript>()!;
        _w.Arm.InitBulletData(bullet);

        Assert.True(_w.Game.RunUntil(() => !bullet.gameObject.activeSelf, 30));
        Assert.Single(WeaponFixture.PoolOf(effect).activeList, e => e.activeInHierarchy);
    }
}
