/*
 * Checks the static physics queries (ray casts, sphere overlaps, closest points) and the layer
 * rules against scenes built with Lane. Each test opens its own TestWorld, places colliders and
 * asks; only the two tests about layers passing through each other run frames. The expected
 * numbers come from plain geometry, such as a sphere's centre plus its radius.
 */
using System.Numerics;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Physics;
using PhysicsApi = Quillbrook.Engine.Physics.Physics;

namespace Quillbrook.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_distance_and_owner()
    {
        using var t = new TestWorld();
        var floor = Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f));
        floor.gameObject.layer = LayerMask.Ground;
        var ball = Lane.Ball("ball", new Vector3(0f, 2f, 0f), 0.5f);
        ball.Sleep();

        // The direction has length 3, yet the distance is expected in world units: the ball's top
        // is at 2 + 0.5 = 2.5, and 5 - 2.5 gives 2.5. The ball was put to sleep, so a sleeping
        // body must still be found.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitY * -3f, out var hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.collider);
        Assert.Same(ball, hit.rigidbody);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 2.5f, 0f), hit.point);
        Assert.Equal(Vector3.UnitY, hit.normal);

        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(3f, 5f, 0f), -Vector3.UnitY), out hit, 50f, LayerMask.GetMask("Ground")));
        Assert.Same(floor, hit.collider);
        Assert.Equal(5f, hit.distance, 4);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.Null(hit.rigidbody);
    }

    /// <summary>
    /// The box spans y -1 to 0 and x -5 to 5. From 5 above it, a reach of 4 is too short and 6 is
    /// enough. A start at y -0.2 lies inside the box and reports nothing, and x 20 passes beside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 4f, false)]
    [InlineData(0f, 5f, 0f, 6f, true)]
    [InlineData(0f, -0.2f, 0f, 50f, false)]
    [InlineData(20f, 5f, 0f, 50f, false)]
    public void Raycast_misses_beyond_its_reach_from_inside_and_beside(float x, float y, float z, float reach, bool hits)
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f));
        Assert.Equal(hits, PhysicsApi.Raycast(new Vector3(x, y, z), -Vector3.UnitY, out _, reach));
    }

    [Fact]
    public void Raycast_follows_a_tilted_box()
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(4f, 1f, 60f), tiltDegrees: 6f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 10f), -Vector3.UnitY, out var hit));
        // The slope runs through the origin, so at z 10 it is 10 * tan 6°, about 1.05 high. The
        // normal's z is -sin 6°, about -0.1045, just past the limit below.
        Assert.Equal(10f * MathF.Tan(6f * Mathf.Deg2Rad), hit.point.Y, 3);
        Assert.True(hit.normal.Z < -0.1f);
    }

    [Fact]
    public void The_marker_ground_on_layer_17_is_seen_by_ray_casts_and_collides_with_nothing()
    {
        using var t = new TestWorld();
        var marker = Lane.Floor(Vector3.Zero, new Vector3(10f, 0.2f, 10f), name: "marker ground");
        marker.gameObject.layer = LayerMask.GrenadeGround;
        var ball = Lane.Ball("ball", new Vector3(0f, 1f, 0f), 0.5f);
        t.Host.RunFrames(30);
        // Held up by the marker, the ball would rest with its centre about one radius, 0.5, above
        // it, so a centre below 0 proves that it went through.
        Assert.True(ball.transform.position.Y < 0f, "the ball falls through");
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY, out var hit, 50f, 1 << 17));
        Assert.Same(marker, hit.collider);
        Assert.Equal(17, LayerMask.NameToLayer("GrenadeGround"));
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(17, 0));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(8, 0));
    }

    [Fact]
    public void IgnoreLayerCollision_lets_layers_pass_through_each_other_until_restored()
    {
        using var t = new TestWorld();
        try
        {
            var floor = Lane.Floor(Vector3.Zero, new Vector3(10f, 1f, 10f));
            floor.gameObject.layer = 10;
            var ghost = Lane.Ball("ghost", new Vector3(0f, 1f, 0f), 0.5f);
            ghost.gameObject.layer = 9;
            var solid = Lane.Ball("solid", new Vector3(3f, 1f, 0f), 0.5f);
            PhysicsApi.IgnoreLayerCollision(9, 10);
            // Asked with the layers swapped, because the setting must hold for the pair in either
            // order.
            Assert.True(PhysicsApi.GetIgnoreLayerCollision(10, 9));
            t.Host.RunFrames(40);
            Assert.True(ghost.transform.position.Y < 0f);
            Assert.InRange(solid.transform.position.Y, 0.45f, 0.55f);
        }
        finally
        {
            // Runs even when an assertion fails, so the pair does not stay ignored.
            PhysicsApi.IgnoreLayerCollision(9, 10, false);
        }

        Assert.False(PhysicsApi.GetIgnoreLayerCollision(9, 10));
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_by_layer_and_the_non_allocating_form_fills_what_fits()
    {
        using var t = new TestWorld();
        var a = Lane.StaticBall("a", new Vector3(1f, 0f, 0f), 0.5f);
        var b = Lane.StaticBall("b", new Vector3(-1.4f, 0f, 0f), 0.5f, trigger: true);
        b.gameObject.layer = 9;
        Lane.StaticBall("far", new Vector3(5f, 0f, 0f), 0.5f);
        var box = Lane.Box("box", new Vector3(0f, 0f, 1.4f), Vector3.One);

        // b touches because its centre is 1.4 away and the two radii add up to 1.5; the box's near
        // face is at z 0.9. Triggers count as well as solid colliders.
        var all = PhysicsApi.OverlapSphere(Vector3.Zero, 1f);
        Assert.Equal(3, all.Length);
        Assert.Contains(a, all);
        Assert.Contains(b, all);
        Assert.Contains(box, all);

        var only9 = PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << 9);
        Assert.Equal([b], only9);

        var buffer = new Collider[2];
        // Three colliders touch but the buffer holds two, so the result is the number written, not
        // the number found.
        Assert.Equal(2, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        // & binds tighter than |, so the mask is every layer except 0, which leaves only b on
        // layer 9.
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, ~(1 << 9) & ~(1 << 0) | (1 << 9)));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0f, 0f, -5f), 1f));
    }

    [Fact]
    public void Queries_see_where_game_code_moved_a_collider_before_the_next_step()
    {
        using var t = new TestWorld();
        var a = Lane.StaticBall("a", Vector3.Zero, 0.5f);
        a.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f));
        a.transform.localScale = new Vector3(4f);
        // No step has run since the changes. Scale 4 turns radius 0.5 into 2, hence the closest
        // point at y 2.
        Assert.Equal(2f, a.bounds.extents.X, 4);
        Assert.Equal(new Vector3(10f, 2f, 0f), a.ClosestPoint(new Vector3(10f, 9f, 0f)));
    }
}
