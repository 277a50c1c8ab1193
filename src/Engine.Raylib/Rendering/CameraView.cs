using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>One camera's pass: its pose in both spaces and its raylib-space view and projection matrices.</summary>
internal sealed class CameraView
{
    public Camera Camera = null!;
    public Vector3 Position;
    public Quaternion InverseRotation;
    public Vector3 EyeGl;
    public Vector3 RightGl;
    public Vector3 UpGl;
    public Vector3 ForwardGl;
    public float TanHalfFov;
    public float Aspect;
    public float Near;
    public float Far;
    public float HalfHeightPixels;
    public int CullingMask;
    public Matrix4x4 View;
    public Matrix4x4 Projection;

    /// <summary>The projection with every depth pinned just in front of this pass's own, behind later passes'.</summary>
    public Matrix4x4 OnTopProjection;

    /// <summary>Prepares the pass; <paramref name="depthSlice"/> &gt; 0 squeezes depth in front of what earlier passes drew.</summary>
    public void Set(Camera camera, int width, int height, int depthSlice)
    {
        Camera = camera;
        var t = camera.transform;
        var rotation = t.rotation;
        Position = t.position;
        InverseRotation = Quaternion.Inverse(rotation);
        EyeGl = GlSpace.ToGl(Position);
        RightGl = GlSpace.ToGl(Vector3.Transform(Vector3.UnitX, rotation));
        UpGl = GlSpace.ToGl(Vector3.Transform(Vector3.UnitY, rotation));
        ForwardGl = GlSpace.ToGl(Vector3.Transform(Vector3.UnitZ, rotation));
        Aspect = width / (float)Math.Max(1, height);
        Near = MathF.Max(0.001f, camera.nearClipPlane);
        Far = MathF.Max(Near + 0.01f, camera.farClipPlane);
        TanHalfFov = MathF.Tan(camera.fieldOfView * 0.5f * (MathF.PI / 180f));
        HalfHeightPixels = height * 0.5f;
        CullingMask = camera.cullingMask;
        View = Matrix4x4.CreateLookAt(EyeGl, EyeGl + ForwardGl, UpGl);

        var p = default(Matrix4x4);
        if (camera.orthographic)
        {
            var size = MathF.Max(0.001f, camera.orthographicSize);
            p.M11 = 1f / (size * Aspect);
            p.M22 = 1f / size;
            p.M33 = -2f / (Far - Near);
            p.M43 = -(Far + Near) / (Far - Near);
            p.M44 = 1f;
            TanHalfFov = 0f;
        }
        else
        {
            var f = 1f / TanHalfFov;
            p.M11 = f / Aspect;
            p.M22 = f;
            p.M33 = (Far + Near) / (Near - Far);
            p.M34 = -1f;
            p.M43 = 2f * Far * Near / (Near - Far);
        }

        if (depthSlice > 0)
        {
            // z_ndc' = s·z_ndc + (s − 1): the pass lands in [−1, −1 + 2s], in front of all earlier depth.
            var s = SliceScale(depthSlice);
            var o = s - 1f;
            p.M13 = (s * p.M13) + (o * p.M14);
            p.M23 = (s * p.M23) + (o * p.M24);
            p.M33 = (s * p.M33) + (o * p.M34);
            p.M43 = (s * p.M43) + (o * p.M44);
        }

        // z_clip = c·w_clip puts every point at z_ndc = c: behind all of the next pass's range, in front of
        // all of this one's but what lies within a few thousandths of its near plane.
        var c = (4f * SliceScale(depthSlice + 1)) - 1f;
        var top = p;
        top.M13 = c * p.M14;
        top.M23 = c * p.M24;
        top.M33 = c * p.M34;
        top.M43 = c * p.M44;
        OnTopProjection = top;
        Projection = p;
    }

    // The share of the depth range that a pass in front of <paramref name="slice"/> earlier ones keeps.
    private static float SliceScale(int slice) => 0.001f / MathF.Pow(4f, slice - 1);

    /// <summary>Camera-space position (left-handed, z forward) of a world point.</summary>
    public Vector3 ToCamera(Vector3 world) => Vector3.Transform(world - Position, InverseRotation);

    /// <summary>False when a sphere is surely outside the view.</summary>
    public bool Visible(Vector3 local, float radius)
    {
        if (local.Z + radius < Near || local.Z - radius > Far)
        {
            return false;
        }

        if (TanHalfFov <= 0f)
        {
            return true;
        }

        var z = MathF.Max(local.Z, 0f);
        var halfH = (z * TanHalfFov) + (radius * 1.2f);
        var halfW = (z * TanHalfFov * Aspect) + (radius * 1.2f);
        return MathF.Abs(local.Y) <= halfH + radius && MathF.Abs(local.X) <= halfW + radius;
    }

    /// <summary>Radius in pixels on screen of a sphere at camera depth z.</summary>
    public float ProjectedRadius(float radius, float z) =>
        TanHalfFov <= 0f ? radius * HalfHeightPixels / MathF.Max(0.001f, Camera.orthographicSize) : radius * HalfHeightPixels / (MathF.Max(z, Near) * TanHalfFov);
}
