using System.Numerics;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Scene;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    public void Positive_yaw_turns_right_and_positive_pitch_looks_down(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var f = t.forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(0f, -30f, 0f, 0f, 330f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, 370f, -5f, 350f, 10f, 355f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var e = t.localEulerAngles;
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        Assert.Equal(12f, child.position.X, 4);
        Assert.Equal(0f, child.position.Z, 4);
        Assert.Equal(2f, child.lossyScale.X, 4);

        var other = new GameObject("o").transform;
        other.position = new Vector3(-5, 1, 3);
        var before = child.position;
        child.SetParent(other, true);
        Assert.Equal(before.X, child.position.X, 4);
        Assert.Equal(before.Z, child.position.Z, 4);
        Assert.Equal(90f, child.eulerAngles.Y, 2);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var q = Rotation.LookRotation(new Vector3(1, 0, 1));
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(MathF.Sqrt(0.5f), f.X, 4);
        Assert.Equal(45f, Rotation.ToEuler(q).Y, 2);
    }
}
