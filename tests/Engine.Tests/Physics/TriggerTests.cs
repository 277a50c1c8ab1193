/*
 * Drives colliders into triggers, floors and walls and checks which contact calls reach which
 * object, and in what order. ContactLog components record the calls as text such as
 * TriggerEnter:mover, where the name is that of the other object. A test builds its scene with
 * Lane, attaches the logs, steps the world through t.Host and then reads the lines. The last class
 * counts calls with a component of its own instead.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_reports_enter_stay_exit_to_both_sides()
    {
        using var t = new TestWorld();
        var zone = Lane.Box("zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        var mover = Lane.Ball("mover", Vector3.Zero, 0.25f, gravity: false);
        mover.isKinematic = true;
        var moverLog = mover.gameObject.AddComponent<ContactLog>();
        // Moves the ball 0.2 a step until it is at z 10. With radius 0.25 it touches the zone,
        // which spans z 4.5 to 5.5, from about 4.25 to 5.75. That covers several steps, yet Runs
        // is expected to give their stays as one entry.
        for (var i = 0; i < 50; i++)
        {
            mover.transform.position += new Vector3(0f, 0f, 0.2f);
            t.Host.Step();
        }

        Assert.Equal(["TriggerEnter:mover", "TriggerStay:mover", "TriggerExit:mover"], zoneLog.Runs());
        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone", "TriggerExit:zone"], moverLog.Runs());
        Assert.Equal(zoneLog.Lines.Count, moverLog.Lines.Count);
    }

    [Fact]
    public void Two_colliders_without_a_body_never_report()
    {
        using var t = new TestWorld();
        var zone = Lane.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var log = zone.gameObject.AddComponent<ContactLog>();
        // The rock sits in the middle of the zone, so only the lack of a Rigidbody on both sides
        // can keep the log empty.
        Lane.StaticBall("rock", Vector3.Zero, 0.5f);
        t.Host.RunFrames(5);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The bullet is tried with a kinematic body and with none. Without one the pair must still
    /// report, because the balls carry bodies.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_small_bullet_cannot_pass_through_a_small_ball_between_steps(bool bulletHasBody)
    {
        using var t = new TestWorld();
        var near = Lane.Ball("near", new Vector3(0f, 0f, 3f), 0.1f, gravity: false);
        var far = Lane.Ball("far", new Vector3(0f, 0f, 3.5f), 0.1f, gravity: false);
        near.Sleep();
        far.Sleep();
        var bullet = Lane.StaticBall("bullet", new Vector3(0f, 0f, 0f), 0.05f, trigger: true);
        if (bulletHasBody)
        {
            var body = bullet.gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
        }

        var log = bullet.gameObject.AddComponent<ContactLog>();
        var nearLog = near.gameObject.AddComponent<ContactLog>();
        t.Host.Step();

        // 2.4 units a step: from z 1.2 to 3.6 crosses both balls in one step.
        for (var i = 0; i < 3; i++)
        {
            bullet.transform.position += new Vector3(0f, 0f, 1.2f * (i == 0 ? 1f : 2f));
            t.Host.Step();
        }

        // At z 3.6 the bullet's centre is 0.6 past near, while their radii add up to only 0.15, so
        // a test of end positions would miss it and the path between must be checked. near must
        // also be reported before far, in the order of travel.
        Assert.Equal("TriggerEnter:near", log.Lines[0]);
        Assert.Contains("TriggerEnter:far", log.Lines);
        Assert.Contains("TriggerEnter:bullet", nearLog.Lines);
    }

    [Fact]
    public void A_fast_bullet_cannot_pass_through_a_thin_wall_either()
    {
        using var t = new TestWorld();
        var wall = Lane.Box("wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.1f));
        var bullet = Lane.Ball("bullet", Vector3.Zero, 0.05f, gravity: false);
        bullet.isKinematic = true;
        bullet.GetComponent<SphereCollider>()!.isTrigger = true;
        var log = bullet.gameObject.AddComponent<ContactLog>();
        var wallLog = wall.gameObject.AddComponent<ContactLog>();
        t.Host.Step();
        // The centre goes from 0 to 2.4, 4.8 and 7.2, and the wall fills z 2.95 to 3.05. No step
        // ends touching it, so the hit has to come from the second move.
        for (var i = 0; i < 3; i++)
        {
            bullet.transform.position += new Vector3(0f, 0f, 2.4f);
            t.Host.Step();
        }

        Assert.Equal("TriggerEnter:wall", log.Lines[0]);
        Assert.Equal("TriggerEnter:bullet", wallLog.Lines[0]);
    }

    [Fact]
    public void Calls_for_a_child_collider_reach_its_body_object_too()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var body = new GameObject("body");
        body.transform.position = new Vector3(0f, 1f, 0f);
        body.AddComponent<Rigidbody>();
        var bodyLog = body.AddComponent<ContactLog>();
        var child = new GameObject("shell");
        // Passing false keeps the shell's local position, so it sits at the body's centre instead
        // of staying at the world origin.
        child.transform.SetParent(body.transform, false);
        child.AddComponent<SphereCollider>().radius = 0.5f;
        var childLog = child.AddComponent<ContactLog>();
        t.Host.RunFrames(40);
        // The sphere is on the child and the Rigidbody on the parent, and one contact must reach
        // the logs on both objects.
        Assert.Contains("CollisionEnter:floor", bodyLog.Lines);
        Assert.Contains("CollisionEnter:floor", childLog.Lines);
        Assert.Same(body.GetComponent<Rigidbody>(), child.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.InRange(body.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_destroyed_object_gets_no_more_calls_and_the_other_side_sees_it_leave()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var floorLog = GameObject.Find("floor")!.AddComponent<ContactLog>();
        var ball = Lane.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var log = ball.gameObject.AddComponent<ContactLog>();
        t.Host.RunFrames(3);
        Assert.Contains("CollisionEnter:floor", log.Lines);

        EngineObject.Destroy(ball.gameObject);
        t.Host.Step();
        // Counted after the step that follows the destroy, so calls made during that step are
        // allowed and later ones are not.
        var count = log.Lines.Count;
        t.Host.RunFrames(5);
        Assert.Equal(count, log.Lines.Count);
        Assert.Equal("CollisionExit:ball", floorLog.Lines[^1]);
        Assert.Equal(0, t.World.Physics.PairCount);
    }

    [Fact]
    public void A_call_that_deactivates_the_other_object_stops_its_calls_in_the_same_step()
    {
        using var t = new TestWorld();
        var zone = Lane.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        var a = Lane.Ball("a", Vector3.Zero, 0.3f, gravity: false);
        var b = Lane.Ball("b", new Vector3(1f, 0f, 0f), 0.3f, gravity: false);
        var aLog = a.gameObject.AddComponent<ContactLog>();
        var bLog = b.gameObject.AddComponent<ContactLog>();
        // Switches both balls off from inside the zone's first enter call. As the balls' own logs
        // must stay empty, the zone has to be called before either ball.
        zoneLog.OnEnter = other =>
        {
            a.gameObject.SetActive(false);
            b.gameObject.SetActive(false);
        };

        t.Host.RunFrames(3);
        // The zone hears of the first ball only; neither ball hears anything once it is gone.
        Assert.Single(zoneLog.Lines, l => l.StartsWith("TriggerEnter", StringComparison.Ordinal));
        Assert.Empty(aLog.Lines);
        Assert.Empty(bLog.Lines);
        // Both exits are expected although only one enter was logged: the zone hears that the
        // second ball left without having heard that it came.
        Assert.Contains("TriggerExit:a", zoneLog.Lines);
        Assert.Contains("TriggerExit:b", zoneLog.Lines);
    }

    [Fact]
    public void A_solid_ball_turned_trigger_stops_colliding_and_overlaps_instead()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var ball = Lane.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var log = ball.gameObject.AddComponent<ContactLog>();
        t.Host.RunFrames(3);
        // Changed while the ball rests on the floor. The solid contact has to end with a
        // CollisionExit and the pair start again as a trigger overlap; nothing then holds the
        // ball, so its centre sinks from 0.5.
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        t.Host.RunFrames(20);
        Assert.Contains("CollisionExit:floor", log.Lines);
        Assert.Contains("TriggerEnter:floor", log.Lines);
        Assert.True(ball.transform.position.Y < 0.4f, "falls into the floor");
    }
}

public class DestroyPendingTests
{
    [Fact]
    public void An_object_destroyed_in_a_contact_call_gets_no_more_calls_in_the_later_steps_of_that_frame()
    {
        // Three fixed steps per frame: the destroy only lands at the frame's end.
        using var t = new TestWorld(frameSeconds: 0.06f);
        var zone = Lane.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var remover = zone.gameObject.AddComponent<RemoveOnStay>();
        var ball = Lane.Ball("ball", Vector3.Zero, 0.25f, gravity: false);
        // At 0.1 a second the ball stays well inside the zone, so stay calls would be due in the
        // later steps.
        ball.velocity = new Vector3(0f, 0f, 0.1f);
        t.Host.Step();
        t.Host.Step();
        // The enter in the first fixed step counts 1; a stay in the second or third would raise it
        // to 2 or 3.
        Assert.Equal(1, remover.Removed);
        Assert.True(ball.gameObject == null);
    }

    /// <summary>
    /// Asks for destruction on enter and on stay alike, so any call after the first shows up in
    /// Removed.
    /// </summary>
    private sealed class RemoveOnStay : Behaviour
    {
        public int Removed { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Remove(other);

        protected override void OnTriggerStay(Collider other) => Remove(other);

        private void Remove(Collider other)
        {
            Removed++;
            Destroy(other.gameObject);
        }
    }
}
