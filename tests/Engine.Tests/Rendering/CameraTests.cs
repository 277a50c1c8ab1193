/*
 * Checks that a camera maps between world, viewport and screen consistently in both directions.
 * MakeCamera fixes the screen at 540 by 960, so its centre is pixel (270, 480), and boots the host
 * with one camera tagged as the main one; every test starts from it. Screen y grows upward, and
 * the z of a screen point is its depth along the camera's forward axis, not its distance from the
 * camera. The last test switches the camera to orthographic.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(TestWorld t, Vector3 position, Quaternion rotation)
    {
        Screen.width = 540;
        Screen.height = 960;
        Camera? camera = null;
        // The callback has to run before Boot returns, since camera is filled in there and handed
        // back as non-null.
        t.Host.Boot(_ =>
        {
            var go = new GameObject("cam") { tag = Camera.MainCameraTag };
            go.transform.position = position;
            go.transform.rotation = rotation;
            camera = go.AddComponent<Camera>();
        });
        return camera!;
    }

    [Fact]
    public void The_screen_centre_looks_along_forward_and_a_point_ahead_lands_on_it()
    {
        using var t = new TestWorld();
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0f);
        var camera = MakeCamera(t, new Vector3(1f, 2f, 3f), rotation);
        var forward = camera.transform.forward;

        var ray = camera.ScreenPointToRay(new Vector3(270f, 480f, 0f));
        Assert.True(Vector3.Distance(ray.direction, forward) < 1e-5f);
        // Rays start on the near plane, not at the camera's own position.
        Assert.True(Vector3.Distance(ray.origin, camera.transform.position + (forward * camera.nearClipPlane)) < 1e-4f);

        var ahead = camera.transform.position + (forward * 12f);
        var screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(270f, screen.X, 3);
        Assert.Equal(480f, screen.Y, 3);
        Assert.Equal(12f, screen.Z, 3);
        Assert.Same(camera, Camera.main);
    }

    [Theory]
    [InlineData(3f, 0f, true, false)]
    [InlineData(-3f, 0f, false, false)]
    [InlineData(0f, 3f, false, true)]
    [InlineData(0f, -3f, false, false)]
    public void Right_and_up_in_the_left_handed_world_are_right_and_up_on_screen(float x, float y, bool right, bool up)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t, Vector3.Zero, Quaternion.Identity);
        var s = camera.WorldToScreenPoint(new Vector3(x, y, 10f));
        // A coordinate of 0 lands on the centre line, which is neither side, so the flag for that
        // axis goes unchecked.
        if (x != 0f)
        {
            Assert.Equal(right, s.X > 270f);
        }

        if (y != 0f)
        {
            Assert.Equal(up, s.Y > 480f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(540f, 960f, 20f)]
    [InlineData(100f, 850f, 7.5f)]
    public void Screen_and_world_points_round_trip(float sx, float sy, float depth)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t, new Vector3(-7f, 3f, -2f), Quaternion.CreateFromYawPitchRoll(-0.2f, 0.25f, 0.05f));
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);

        // The ray through the same pixel passes through that world point.
        var ray = camera.ScreenPointToRay(new Vector3(sx, sy, 0f));
        // depth is measured along forward, so away from the centre the distance along the ray is
        // longer. The dot product gives that distance, provided the ray's direction has unit
        // length.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void The_top_edge_of_the_screen_is_half_the_field_of_view_above_forward()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t, Vector3.Zero, Quaternion.Identity);
        var top = camera.ScreenPointToRay(new Vector3(270f, 960f, 0f)).direction;
        // The pixel is at the centre in x, so the angle lies in the y-z plane and is half the
        // vertical field of view: 30 of 60 degrees.
        var angle = MathF.Atan2(top.Y, top.Z) * 180f / MathF.PI;
        Assert.Equal(30f, angle, 3);

        // The projection matrix agrees with the screen mapping.
        var p = new Vector3(1f, -2f, 9f);
        // Vectors are rows here, so the view matrix stands first and the projection second. After
        // division by W the visible range is -1 to 1 while the viewport runs from 0 to 1, so 0.5
        // must match 0.
        var clip = Vector4.Transform(new Vector4(p, 1f), camera.worldToCameraMatrix * camera.projectionMatrix);
        var s = camera.WorldToViewportPoint(p);
        Assert.Equal((s.X * 2f) - 1f, clip.X / clip.W, 4);
        Assert.Equal((s.Y * 2f) - 1f, clip.Y / clip.W, 4);
    }

    [Fact]
    public void An_orthographic_camera_casts_parallel_rays_and_maps_its_size_to_the_screen_edges()
    {
        using var t = new TestWorld();
        // A quarter turn about x swings forward from +z to -y.
        var camera = MakeCamera(t, new Vector3(0f, 10f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        camera.orthographic = true;
        camera.orthographicSize = 4f;

        var corner = camera.ScreenPointToRay(new Vector3(0f, 0f, 0f));
        var centre = camera.ScreenPointToRay(new Vector3(270f, 480f, 0f));
        Assert.True(Vector3.Distance(corner.direction, centre.direction) < 1e-5f);
        Assert.True(Vector3.Distance(centre.direction, -Vector3.UnitY) < 1e-5f);

        // Looking straight down, screen up is world +z: a point 4 units ahead in z is the top edge.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f));
        Assert.Equal(960f, top.Y, 2);
        Assert.Equal(10f, top.Z, 3);
        var back = camera.ScreenToWorldPoint(new Vector3(540f, 960f, 10f));
        // The orthographic size is half the height, 4. Half the width follows from the aspect
        // ratio: 4 * 540 / 960 = 2.25.
        Assert.True(Vector3.Distance(back, new Vector3(4f * 540f / 960f, 0f, 4f)) < 1e-3f);
    }
}
