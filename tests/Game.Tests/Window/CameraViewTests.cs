using System.Numerics;
using Quillbrook.Engine.Raylib.Rendering;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Window;

/// <summary>
/// The depth layers of a lane camera and a gun camera in front of it: the gun's opaque meshes draw
/// first, so everything the lane draws later, its on-top labels too, must land behind all of the gun.
/// </summary>
public sealed class CameraViewTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Labels_pinned_on_top_lie_behind_the_pass_in_front_and_before_their_own(bool orthographic)
    {
        Camera lane = null!;
        Camera gun = null!;
        using var world = new BareWorld(_ =>
        {
            lane = new GameObject("lane").AddComponent<Camera>();
            lane.orthographic = orthographic;
            lane.orthographicSize = 5f;
            lane.farClipPlane = 200f;
            gun = new GameObject("gun").AddComponent<Camera>();
            gun.nearClipPlane = 0.05f;
            gun.clearFlags = CameraClearFlags.Depth;
        });

        var behind = new CameraView();
        behind.Set(lane, 1080, 1920, 0);
        var front = new CameraView();
        front.Set(gun, 1080, 1920, 1);

        var frontFarthest = float.MinValue;
        foreach (var d in (ReadOnlySpan<float>)[0.051f, 0.3f, 1.5f, 999f])
        {
            frontFarthest = MathF.Max(frontFarthest, Depth(front, front.Projection, d).Z);
        }

        // The nearest thing a lane camera shows is a metre or more away; only the few thousandths of the
        // depth range next to its near plane may cover a pinned label.
        foreach (var d in (ReadOnlySpan<float>)[orthographic ? 1f : lane.nearClipPlane * 1.01f, 5f, 20f, 199f])
        {
            var drawn = Depth(behind, behind.Projection, d);
            var pinned = Depth(behind, behind.OnTopProjection, d);
            Assert.True(pinned.Z > frontFarthest, $"a label at {d} m draws over the camera in front");
            Assert.True(pinned.Z <= drawn.Z, $"a label at {d} m hides behind its own camera's meshes");
            Assert.Equal(drawn.X, pinned.X, 5);
            Assert.Equal(drawn.Y, pinned.Y, 5);
        }
    }

    // Normalised device coordinates of a point d metres ahead, a little off centre.
    private static Vector3 Depth(CameraView view, Matrix4x4 projection, float d)
    {
        var point = new Vector4(view.EyeGl + (view.ForwardGl * d) + (view.RightGl * 0.1f * d) + (view.UpGl * 0.05f * d), 1f);
        var clip = Vector4.Transform(Vector4.Transform(point, view.View), projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
