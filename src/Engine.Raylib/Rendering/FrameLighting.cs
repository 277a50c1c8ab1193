using System.Numerics;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>The lights and fog of one camera's pass, in raylib's space.</summary>
internal sealed class FrameLighting
{
    public const int MaxPointLights = 8;

    public Vector3 ViewPosition;
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    public Vector3 SunColor = Vector3.One;
    public Vector3 Ambient = new(0.4f);
    public Vector4 FogColor;
    public Vector2 FogRange = new(1000f, 2000f);
    public int PointCount;
    /// <summary>Positions, with one over the range squared in w.</summary>
    public readonly Vector4[] PointPositions = new Vector4[MaxPointLights];
    public readonly Vector4[] PointColors = new Vector4[MaxPointLights];
}
