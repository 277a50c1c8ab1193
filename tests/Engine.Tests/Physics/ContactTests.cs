using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void A_dropped_ball_bounces_by_its_bounciness_then_rests_on_the_floor_and_sleeps(float bounciness, bool bounces)
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f), bounciness: bounciness);
        var ball = Lane.Ball("ball", new Vector3(0f, 2.5f, 0f), 0.5f, bounciness);
        var log = ball.gameObject.AddComponent<ContactLog>();

        // Fall 2 units, then watch the way back up.
        Assert.True(t.Host.RunUntil(() => log.Lines.Count > 0, 100));
        var peak = 0f;
        for (var i = 0; i < 50; i++)
        {
            t.Host.Step();
            peak = MathF.Max(peak, ball.transform.position.Y - 0.5f);
        }

        if (bounces)
        {
            // Ideal rebound height is e² × 2 = 0.72.
            Assert.InRange(peak, 0.45f, 0.9f);
        }
        else
        {
            Assert.InRange(peak, 0f, 0.03f);
        }

        Assert.True(t.Host.RunUntil(ball.IsSleeping, 500));
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
        Assert.InRange(ball.transform.position.Y, 0.48f, 0.51f);
        Assert.Equal("CollisionEnter:floor", log.Lines[0]);
        Assert.Equal(Vector3.UnitY, Round(log.EnterContacts["floor"].normal));
        Assert.True(log.EnterVelocities["floor"].Y > 5f, "the floor comes up at the falling ball");
    }

    [Fact]
    public void A_ball_on_a_tilted_floor_rolls_downhill_spinning_about_the_cross_axis()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(4f, 1f, 60f), tiltDegrees: 6f);
        var ball = Lane.Ball("ball", new Vector3(0f, (10f * MathF.Tan(6f * MathF.PI / 180f)) + 0.52f, 10f), 0.5f);
        t.Host.RunFrames(100);

        var v = ball.velocity;
        var w = ball.angularVelocity;
        Assert.True(v.Z < -0.5f, $"rolls toward -z: {v}");
        Assert.True(w.X < -1f, $"spins about -x: {w}");
        Assert.InRange(MathF.Abs(w.Y) + MathF.Abs(w.Z), 0f, 0.05f);

        // Rolling, not sliding: surface speed matches travel speed.
        Assert.Equal(v.Length(), w.Length() * 0.5f, 1);

        // Solid ball down a 6° slope: a = 5/7 g sin 6° ≈ 0.73; after 2 s about 1.46.
        Assert.InRange(v.Length(), 1.2f, 1.7f);
        Assert.False(ball.IsSleeping());
    }

    [Fact]
    public void Two_balls_collide_keeping_momentum_and_move_apart()
    {
        using var t = new TestWorld();
        var a = Lane.Ball("a", new Vector3(-2f, 0f, 0f), 0.5f, bounciness: 0.8f, gravity: false, mass: 2f);
        var b = Lane.Ball("b", new Vector3(0f, 0f, 0f), 0.5f, bounciness: 0.8f, gravity: false, mass: 1f);
        a.velocity = new Vector3(3f, 0f, 0f);
        var before = (a.velocity * a.mass) + (b.velocity * b.mass);
        t.Host.RunFrames(60);

        var after = (a.velocity * a.mass) + (b.velocity * b.mass);
        Assert.Equal(before.X, after.X, 1);
        Assert.True(b.velocity.X > a.velocity.X, "they separate");
        Assert.True(Vector3.Distance(a.transform.position, b.transform.position) > 1f);

        // With e = 0.8: b leaves at 3.6 and a keeps 1.2.
        Assert.Equal(3.6f, b.velocity.X, 1);
    }

    [Theory]
    [InlineData(1f, "right")]
    [InlineData(-1f, "left")]
    public void A_wall_stops_a_ball_and_its_contact_normal_points_back_at_the_ball(float side, string wallName)
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(3.6f, 1f, 20f));
        Lane.Box(wallName, new Vector3(side * 2.05f, 0.5f, 0f), new Vector3(0.5f, 2f, 20f));
        var ball = Lane.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.4f);
        var log = ball.gameObject.AddComponent<ContactLog>();
        var wallLog = GameObject.Find(wallName)!.AddComponent<ContactLog>();
        ball.velocity = new Vector3(side * 4f, 0f, 0f);
        t.Host.RunFrames(60);

        Assert.Contains("CollisionEnter:" + wallName, log.Lines);
        Assert.InRange(MathF.Abs(ball.transform.position.X), 0f, 1.8f - 0.4f + 0.02f);
        Assert.Equal(new Vector3(-side, 0f, 0f), Round(log.EnterContacts[wallName].normal));
        Assert.Equal(new Vector3(side, 0f, 0f), Round(wallLog.EnterContacts["ball"].normal));
        Assert.Contains("CollisionEnter:ball", wallLog.Lines);
    }

    [Fact]
    public void Balls_rolling_down_a_walled_lane_stay_in_it()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(3.6f, 1f, 40f), tiltDegrees: 6f);
        Lane.Box("left", new Vector3(-2.05f, 1f, 0f), new Vector3(0.5f, 6f, 40f));
        Lane.Box("right", new Vector3(2.05f, 1f, 0f), new Vector3(0.5f, 6f, 40f));
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var z = 8f + (i / 4 * 1f);
            var ball = Lane.Ball("b" + i, new Vector3(-1.2f + ((i % 4) * 0.8f), (z * MathF.Tan(6f * MathF.PI / 180f)) + 0.4f, z), 0.35f, 0.3f);
            ball.velocity = new Vector3(((i % 3) - 1) * 3f, 0f, 0f);
            balls.Add(ball);
        }

        t.Host.RunFrames(200);
        foreach (var b in balls)
        {
            var p = b.transform.position;
            Assert.InRange(p.X, -1.8f, 1.8f);
            var floorY = p.Z * MathF.Tan(6f * MathF.PI / 180f);
            Assert.True(p.Y > floorY, $"{b.name} above the floor: {p}");
            Assert.True(p.Z < 8f && b.velocity.Z < 0f, $"{b.name} heads downhill: {p} {b.velocity}");
        }
    }

    [Fact]
    public void A_rolling_ball_wakes_a_sleeping_one_and_a_moving_kinematic_pusher_shoves_it()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(20f, 1f, 20f));
        var sleeper = Lane.Ball("sleeper", new Vector3(0f, 0.5f, 0f), 0.5f);
        Assert.True(t.Host.RunUntil(sleeper.IsSleeping, 200));
        var roller = Lane.Ball("roller", new Vector3(-3f, 0.5f, 0f), 0.5f);
        roller.velocity = new Vector3(3f, 0f, 0f);
        Assert.True(t.Host.RunUntil(() => !sleeper.IsSleeping(), 100));
        t.Host.RunFrames(20);
        Assert.True(sleeper.transform.position.X > 0.1f && sleeper.velocity.X > 0.1f, $"pushed along: {sleeper.transform.position}");

        var other = Lane.Ball("other", new Vector3(0f, 0.5f, 5f), 0.5f);
        Assert.True(t.Host.RunUntil(other.IsSleeping, 200));
        var pusher = Lane.Ball("pusher", new Vector3(0f, 0.5f, 3.5f), 0.5f, gravity: false);
        pusher.isKinematic = true;
        for (var i = 0; i < 30; i++)
        {
            pusher.MovePosition(pusher.position + new Vector3(0f, 0f, 0.05f));
            t.Host.Step();
        }

        Assert.True(other.transform.position.Z > 5.5f, $"pushed along: {other.transform.position}");
        Assert.True(other.transform.position.Z - pusher.transform.position.Z > 0.95f, "kept apart");
    }

    [Fact]
    public void Bodies_parked_asleep_on_top_of_each_other_stay_there_without_contacts()
    {
        using var t = new TestWorld();
        var park = new Vector3(1000f, 1000f, 1000f);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 20; i++)
        {
            var b = Lane.Ball("parked" + i, park, 0.5f);
            b.Sleep();
            bodies.Add(b);
        }

        t.Host.RunFrames(20);
        Assert.All(bodies, b => Assert.Equal(park, b.transform.position));
        Assert.All(bodies, b => Assert.True(b.IsSleeping()));
        Assert.Equal(0, t.World.Physics.ContactCount);
        Assert.Equal(0, t.World.Physics.PairCount);
        Assert.Equal(0, t.World.Physics.AwakeBodyCount);
    }

    [Fact]
    public void A_small_dynamic_box_lands_on_the_floor_as_the_ball_inside_it()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var piece = new GameObject("piece");
        piece.transform.position = new Vector3(0f, 1f, 0f);
        piece.transform.localScale = new Vector3(0.12f);
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<Rigidbody>().mass = 0.05f;
        t.Host.RunFrames(100);
        Assert.InRange(piece.transform.position.Y, 0.05f, 0.07f);
        Assert.True(piece.GetComponent<Rigidbody>()!.IsSleeping());
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    // A blast can throw a ball at the floor far faster than it falls: it must stop on the floor in
    // the step it arrives, not sink in and be pushed back out over the following frames.
    [Theory]
    [InlineData(ForceMode.Force, 400f, 0f)]
    [InlineData(ForceMode.Force, 3000f, 0.3f)]
    [InlineData(ForceMode.VelocityChange, 30f, 0f)]
    [InlineData(ForceMode.VelocityChange, 80f, 0.5f)]
    [InlineData(ForceMode.Impulse, 20f, 0.2f)]
    public void A_ball_thrown_at_the_floor_at_blast_speed_never_ends_a_step_inside_it(ForceMode mode, float push, float sideways)
    {
        using var t = new TestWorld();
        const float Radius = 0.375f;
        Lane.Floor(Vector3.Zero, new Vector3(20f, 1f, 20f), bounciness: 0.35f);
        var ball = Lane.Ball("ball", new Vector3(0f, 1.2f, 0f), Radius, bounciness: 0.35f);
        t.Host.Step();
        ball.AddForce(Vector3.Normalize(new Vector3(sideways, -1f, 0f)) * push, mode);
        var deepest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            t.Host.Step();
            deepest = MathF.Min(deepest, ball.transform.position.Y);
        }

        Assert.True(deepest >= Radius * 0.95f, $"the centre went down to {deepest} (radius {Radius})");
    }
}
