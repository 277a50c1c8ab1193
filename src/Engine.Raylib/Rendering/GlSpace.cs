using System.Numerics;
using EngineColor = Quillbrook.Engine.Rendering.Color;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// The one place the left-handed world meets raylib's right-handed space: S = diag(1, 1, -1),
/// points map by S and model matrices by S·M·S. Meshes are mirrored the same way once, at upload.
/// </summary>
public static class GlSpace
{
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>S·M·S of a row-vector matrix: negate the entries that mix z with x, y or w.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M43 = -m.M43;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        return r;
    }

    /// <summary>A row-vector matrix handed to raylib, which reads column vectors.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
