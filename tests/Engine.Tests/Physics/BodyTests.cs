using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using PhysicsApi = Quillbrook.Engine.Physics.Physics;

namespace Quillbrook.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_by_their_own_measure_over_one_step(ForceMode mode, float expected)
    {
        using var t = new TestWorld();
        var body = Lane.Ball("b", Vector3.Zero, gravity: false, mass: 2f);
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        t.Host.Step();
        Assert.Equal(expected, body.velocity.X, 4);

        // Continuous modes act for one step only.
        t.Host.Step();
        Assert.Equal(expected, body.velocity.X, 4);
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_and_a_kinematic_body_ignores_it_and_forces()
    {
        using var t = new TestWorld();
        var falling = Lane.Ball("f", new Vector3(0f, 10f, 0f));
        var held = Lane.Ball("k", new Vector3(5f, 10f, 0f));
        held.isKinematic = true;
        held.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        t.Host.RunFrames(50);
        Assert.Equal(-9.81f, falling.velocity.Y, 2);
        Assert.InRange(falling.transform.position.Y, 10f - 5.1f, 10f - 4.8f);
        Assert.Equal(new Vector3(5f, 10f, 0f), held.transform.position);
    }

    [Fact]
    public void Relative_forces_and_torques_follow_the_body_axes()
    {
        using var t = new TestWorld();
        var body = Lane.Ball("b", Vector3.Zero, gravity: false);
        body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        body.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Assert.Equal(1f, body.velocity.X, 4);
        body.AddRelativeTorque(Vector3.UnitZ, ForceMode.VelocityChange);
        Assert.Equal(1f, body.angularVelocity.X, 4);
    }

    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(0.5f, 10f)]
    [InlineData(6f, 0f)]
    public void Explosion_force_falls_off_linearly_to_nothing_at_the_radius(float centreDistance, float expectedSpeed)
    {
        // The ball's radius is 0.5, so its nearest point is half a unit closer than its centre.
        using var t = new TestWorld();
        var body = Lane.Ball("b", new Vector3(centreDistance, 0f, 0f), gravity: false);
        body.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        Assert.Equal(expectedSpeed, body.velocity.Length(), 3);
        if (expectedSpeed > 0f)
        {
            Assert.True(body.velocity.X > 0f);
        }
    }

    [Fact]
    public void Upwards_modifier_lifts_the_push()
    {
        using var t = new TestWorld();
        var body = Lane.Ball("b", new Vector3(3f, 0f, 0f), gravity: false);
        body.AddExplosionForce(10f, Vector3.Zero, 5f, 3f, ForceMode.Impulse);
        Assert.Equal(body.velocity.X, body.velocity.Y, 3);
    }

    [Fact]
    public void A_body_put_to_sleep_stays_put_until_a_force_wakes_it()
    {
        using var t = new TestWorld();
        var parked = Lane.Ball("p", new Vector3(1000f, 1000f, 1000f));
        parked.Sleep();
        t.Host.RunFrames(20);
        Assert.True(parked.IsSleeping());
        Assert.Equal(new Vector3(1000f, 1000f, 1000f), parked.transform.position);

        // Moving a parked body does not wake it either.
        parked.transform.position = new Vector3(1000f, 999f, 1000f);
        t.Host.RunFrames(5);
        Assert.Equal(999f, parked.transform.position.Y);

        parked.AddForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Assert.False(parked.IsSleeping());
        t.Host.RunFrames(5);
        Assert.True(parked.transform.position.Y < 999f);
    }

    [Fact]
    public void A_deactivated_body_stops_and_comes_back_with_its_velocity_unless_it_was_put_to_sleep()
    {
        using var t = new TestWorld();
        var body = Lane.Ball("b", Vector3.Zero, gravity: false);
        body.velocity = new Vector3(0f, 0f, 1f);
        t.Host.Step();
        body.gameObject.SetActive(false);
        var z = body.transform.position.Z;
        t.Host.RunFrames(10);
        Assert.Equal(z, body.transform.position.Z);
        Assert.Equal(0, t.World.Physics.BodyCount);

        body.gameObject.SetActive(true);
        t.Host.RunFrames(10);
        Assert.Equal(z + 0.2f, body.transform.position.Z, 3);

        body.gameObject.SetActive(false);
        body.Sleep();
        body.gameObject.SetActive(true);
        t.Host.RunFrames(10);
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void A_teleported_body_simulates_from_where_game_code_put_it()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        root.transform.position = new Vector3(100f, 0f, 0f);
        var body = Lane.Ball("b", Vector3.Zero, gravity: false);
        body.transform.SetParent(root.transform, false);
        body.velocity = Vector3.UnitZ;
        t.Host.Step();
        Assert.Equal(new Vector3(100f, 0f, 0.02f), body.transform.position);

        body.transform.localPosition = new Vector3(1f, 2f, 3f);
        t.Host.Step();
        Assert.Equal(101f, body.transform.position.X, 4);
        Assert.Equal(3.02f, body.transform.position.Z, 4);
        Assert.Equal(3.02f, body.position.Z, 4);
    }

    [Fact]
    public void Gravity_can_be_changed_for_the_whole_world()
    {
        using var t = new TestWorld();
        var old = PhysicsApi.gravity;
        try
        {
            PhysicsApi.gravity = new Vector3(0f, 0f, -1f);
            var body = Lane.Ball("b", Vector3.Zero);
            t.Host.RunFrames(50);
            Assert.Equal(-1f, body.velocity.Z, 3);
        }
        finally
        {
            PhysicsApi.gravity = old;
        }
    }
}
