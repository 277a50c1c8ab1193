using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class MovementTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 11);

    public MovementTests()
    {
        StartQuietLevel(_game);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, -6f, -4.5f)]
    [InlineData(1, -3f, -3f)]
    [InlineData(1, 2f, 2f)]
    [InlineData(3, -5f, -3.5f)]
    [InlineData(6, -2.7f, -2.625f)]
    public void The_approach_speed_is_capped_by_size(int size, float vz, float expected)
    {
        var enemy = Place("S" + size, 50, new Vector3(LaneLayout.CenterX, 30f, 12f));
        var body = enemy.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(0f, 0f, vz);

        _game.RunFrames(2);

        Assert.Equal(expected, body.velocity.Z, 3);
    }

    [Theory]
    [InlineData(94.99f, true)]
    [InlineData(95f, false)]
    [InlineData(98.6f, false)]
    [InlineData(98.61f, true)]
    public void A_sphere_outside_the_lane_bounds_is_taken_off_and_its_family_counted(float localX, bool removed)
    {
        var enemy = Place("S2", 10, new Vector3(LaneLayout.CenterX, 30f, 12f));
        var t = enemy.transform;
        t.localPosition = new Vector3(localX, t.localPosition.Y, t.localPosition.Z);
        var bursts = Utility.GetMe()!.boomeffectList.Count;

        _game.RunFrames(2);

        Assert.Equal(!removed, enemy.gameObject.activeSelf);
        Assert.Equal(removed ? 3 : 0, Spawner.killNum);
        Assert.Equal(bursts, Utility.GetMe()!.boomeffectList.Count);
    }

    [Fact]
    public void A_released_sphere_is_pushed_toward_the_player_and_a_child_is_not()
    {
        var released = Place("S2", 10, new Vector3(LaneLayout.CenterX, 30f, 12f));
        var body = released.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        released.Init(false);
        Assert.Equal(-2f, body.velocity.Z, 3);

        var child = Place("S1", 10, new Vector3(LaneLayout.CenterX, 30f, 14f));
        Assert.Equal(0f, child.GetComponent<Rigidbody>()!.velocity.Z, 3);
    }

    [Theory]
    [InlineData(SphereDiction.W, -1f, 1f)]
    [InlineData(SphereDiction.S, -2f, -1f)]
    [InlineData(SphereDiction.A, -2f, -1f)]
    [InlineData(SphereDiction.D, 2f, -1f)]
    public void Steering_sets_a_velocity_proportional_to_the_frame(SphereDiction dir, float xPerPdt, float zPerPdt)
    {
        var enemy = Place("S1", 10, new Vector3(LaneLayout.CenterX, 30f, 12f));
        var move = enemy.GetComponent<ShpereMove>()!;
        move.sphereRigdbody = enemy.GetComponent<Rigidbody>();
        move.power = 5f;
        move.MoveUpdate(dir);

        var pdt = 5f * Quillbrook.Engine.Timing.Time.deltaTime;
        var v = move.sphereRigdbody!.velocity;
        Assert.Equal(xPerPdt * pdt, v.X, 4);
        Assert.Equal(zPerPdt * pdt, v.Z, 4);
        Assert.Equal(new Vector3(0f, 0f, -1f), move.sphereRigdbody.angularVelocity);
    }

    [Fact]
    public void A_direction_outside_the_four_only_sets_the_spin()
    {
        var enemy = Place("S1", 10, new Vector3(LaneLayout.CenterX, 30f, 12f));
        var move = enemy.GetComponent<ShpereMove>()!;
        move.sphereRigdbody = enemy.GetComponent<Rigidbody>();
        move.sphereRigdbody!.velocity = new Vector3(1f, 2f, 3f);
        move.MoveUpdate((SphereDiction)7);
        Assert.Equal(new Vector3(1f, 2f, 3f), move.sphereRigdbody.velocity);
        Assert.Equal(new Vector3(0f, 0f, -1f), move.sphereRigdbody.angularVelocity);
    }

    [Fact]
    public void A_sphere_drifts_once_after_it_starts()
    {
        var enemy = Place("S1", 10, OnLane(14f), frozen: false);
        Assert.True(_game.RunUntil(() => _game.Log.Contains("ssssssssssssssssss"), 60));
        var drifts = _game.Log.Lines().Count(l => l.StartsWith("ssssssssssssssssss", StringComparison.Ordinal));
        Assert.Equal(1, drifts);
        var power = enemy.GetComponent<ShpereMove>()!.power;
        Assert.True(power is (>= 1.2f * 5f and <= 1.38f * 5f) or (>= 0.62f * 5f and <= 0.8f * 5f));
    }

    // A copy kept over a level change is renewed and starts again as a new copy would: its one drift
    // scales the template's power, not what its earlier lives left, or over the levels its drift would
    // shrink to nothing (a wall then stops it dead) or grow far too hard.
    [Fact]
    public void A_renewed_sphere_drifts_with_the_power_of_a_new_one()
    {
        var enemy = Place("S1", 10, OnLane(14f), frozen: false);
        var move = enemy.GetComponent<ShpereMove>()!;
        for (var life = 1; life <= 8; life++)
        {
            // The drift comes 0.5 to 0.8 s after the start.
            _game.RunSeconds(1f);
            Assert.True(move.power is (>= 1.2f * 5f and <= 1.38f * 5f) or (>= 0.62f * 5f and <= 0.8f * 5f), "power " + move.power + " in life " + life);
            enemy.gameObject.SetActive(false);
            enemy.gameObject.Renew();
            enemy.gameObject.SetActive(true);
        }
    }

    [Theory]
    [InlineData("wall_left", 1)]
    [InlineData("wall_right", -1)]
    public void A_sphere_touching_a_side_wall_is_sent_back_across_the_lane(string wall, int expectedSign)
    {
        var edge = wall == "wall_left" ? LaneLayout.LeftEdgeX + 0.3f : LaneLayout.RightEdgeX - 0.3f;
        var enemy = Place("S1", 10, new Vector3(edge, LaneLayout.FloorY(12f) + 0.23f, 12f), frozen: false);
        var body = enemy.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(-expectedSign * 2f, 0f, 0f);

        var move = enemy.GetComponent<ShpereMove>()!;
        Assert.True(_game.RunUntil(() => move.isleft == (expectedSign < 0) && Math.Sign(body.velocity.X) == expectedSign, 30));
    }

    [Fact]
    public void A_name_with_a_capital_Left_does_not_steer()
    {
        var block = new GameObject("Left block");
        block.transform.position = new Vector3(LaneLayout.CenterX, 40f, 20f);
        block.AddComponent<BoxCollider>().size = new Vector3(2f, 0.2f, 2f);
        var enemy = Place("S1", 10, new Vector3(LaneLayout.CenterX, 40.4f, 20f), frozen: false);
        var move = enemy.GetComponent<ShpereMove>()!;
        move.isleft = true;
        _game.RunFrames(20);
        Assert.True(move.isleft);
    }

    [Fact]
    public void A_wall_kicks_a_sphere_back_into_the_lane_once_per_touch()
    {
        // Two plain balls hit the left wall alike; only the one tagged as a sphere gets the kick.
        GameObject Ball(string tag, float z)
        {
            var go = new GameObject("ball " + tag) { tag = tag };
            go.transform.position = new Vector3(LaneLayout.LeftEdgeX + 0.6f, LaneLayout.FloorY(z) + 0.25f, z);
            go.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            go.AddComponent<SphereCollider>();
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.velocity = new Vector3(-3f, 0f, 0f);
            return go;
        }

        var kicked = Ball("Target", 14f).GetComponent<Rigidbody>()!;
        var plain = Ball("Untagged", 18f).GetComponent<Rigidbody>()!;
        _game.RunUntil(() => kicked.velocity.X > 0f && plain.velocity.X > 0f, 60);
        _game.RunFrames(3);

        // 20 units of force for one 0.02 s step on a unit mass: 0.4 more speed away from the wall.
        Assert.Equal(0.4f, kicked.velocity.X - plain.velocity.X, 1);
    }
}
