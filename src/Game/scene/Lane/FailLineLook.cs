using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.scene;

/// <summary>
/// The fail line drawn across the floor and the danger band before it, as see-through strips lying on
/// the floor (children of it, so they follow its tilt), and the warning that colours them.
/// </summary>
internal static class FailLineLook
{
    // Strips of the band: enough for a smooth fade from the line outward.
    private const int Strips = 8;

    // A sphere this far from the line starts to warm the band: about two seconds at a rolling pace.
    private const float BandLength = FailLineWarning.DangerBandLength;

    // Wide enough to read from the eye at every window size, thin enough to read as a line.
    private const float LineDepth = 0.22f;

    // Just over the floor's stripes (their top is 0.006 above it), so nothing flickers through.
    private const float LiftAboveFloor = 0.012f;

    private const float Thickness = 0.002f;

    public static void Build(GameObject floor, float floorMidZ)
    {
        var look = new GameObject("FailLineLook");
        look.transform.SetParent(floor.transform, false);
        var warning = look.AddComponent<FailLineWarning>();
        warning.lineZ = LaneLayout.DeathLineZ;
        warning.bandLength = BandLength;
        var cos = MathF.Cos(LaneLayout.TiltDegrees * MathF.PI / 180f);

        // Along the floor, from the line's far edge outward.
        var stripLength = BandLength / Strips;
        warning.strips = new MeshRenderer[Strips];
        for (var i = 0; i < Strips; i++)
        {
            var z = LaneLayout.DeathLineZ + (LineDepth * 0.5f) + ((i + 0.5f) * stripLength);
            warning.strips[i] = Strip(look.transform, "DangerBand", (z - floorMidZ) / cos, stripLength, LiftAboveFloor);
        }

        warning.line = Strip(look.transform, "FailLine", (LaneLayout.DeathLineZ - floorMidZ) / cos, LineDepth, LiftAboveFloor + 0.002f);
    }

    private static MeshRenderer Strip(Transform parent, string name, float localZ, float length, float lift)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, lift, localZ);
        go.transform.localScale = new Vector3(LaneLayout.Width, Thickness, length);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cube;
        r.sharedMaterial = new Material(Shader.Find(Shader.UnlitTransparentName)) { name = name, color = Color.clear };
        return r;
    }
}
