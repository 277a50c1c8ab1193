using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The grenade's target marker: a red disc on the manager's own object (shown with the marker) and
/// a white ring with a centre dot as the marker's shown part. The touch input keeps the marker's own
/// height while it drags it, so <see cref="GrenadeMarkerFloor"/> lays it back on the tilted lane.
/// </summary>
public static class GrenadeMarker
{
    public static GrenadeMgr Build(float x, float z)
    {
        var go = new GameObject("GrenadeMarker");
        go.transform.position = new Vector3(x, LaneLayout.FloorY(z) + GrenadeLayout.MarkerLift, z);
        go.transform.rotation = WeaponRig.LaneTilt;
        var d = GrenadeLayout.MarkerDiameter;
        var disc = go.AddComponent<MeshRenderer>();
        disc.mesh = Mesh.Cylinder;
        disc.sharedMaterial = new Material(Shader.Find(Shader.UnlitTransparentName)) { name = "MarkerDisc", color = GrenadeLayout.MarkerColour };
        go.transform.localScale = new Vector3(d, 0.005f, d);

        // The shown part is not scaled with the disc, so its ring keeps its own proportions.
        var shown = new GameObject("MarkerRing");
        shown.transform.SetParent(go.transform, false);
        shown.transform.localScale = new Vector3(1f / d, 1f / 0.005f, 1f / d);
        var ringMaterial = new Material(Shader.Find(Shader.UnlitName)) { name = "MarkerRing", color = GrenadeLayout.MarkerRingColour };
        const int Pieces = 16;
        for (var i = 0; i < Pieces; i++)
        {
            var a = i * MathF.PI * 2f / Pieces;
            var piece = new GameObject("ring");
            piece.transform.SetParent(shown.transform, false);
            piece.transform.localPosition = new Vector3(MathF.Sin(a) * d * 0.5f, 0.01f, MathF.Cos(a) * d * 0.5f);
            piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            piece.transform.localScale = new Vector3(d * 0.2f, 0.015f, 0.06f);
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cube;
            r.sharedMaterial = ringMaterial;
        }

        var dot = new GameObject("dot");
        dot.transform.SetParent(shown.transform, false);
        dot.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        dot.transform.localScale = new Vector3(0.16f, 0.015f, 0.16f);
        var dr = dot.AddComponent<MeshRenderer>();
        dr.mesh = Mesh.Cylinder;
        dr.sharedMaterial = ringMaterial;

        var mgr = go.AddComponent<GrenadeMgr>();
        mgr.mubiao = shown;
        go.AddComponent<GrenadeMarkerFloor>();
        disc.enabled = false;
        shown.SetActive(false);
        return mgr;
    }
}
