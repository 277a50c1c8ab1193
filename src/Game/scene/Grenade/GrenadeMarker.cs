using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The grenade's target marker: a red disc on the manager's own object (shown with the marker) and
/// a white ring with a centre dot as the marker's shown part. The touch input keeps the marker's own
/// height while it drags it, so <see cref="GrenadeMarkerFloor"/> lays it back on the tilted lane.
/// Shown with it, the blast's reach on the floor (<see cref="GrenadeReach"/>).
/// </summary>
public static class GrenadeMarker
{
    public static GrenadeMgr Build(float x, float z, float blastRadius)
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
        FloorRing.Build(shown.transform, new FloorRing.Shape(Pieces: 16, Diameter: d, PieceLength: d * 0.2f, PieceWidth: 0.06f, Thickness: 0.015f, DotWidth: 0.16f, Lift: 0.01f), ringMaterial);

        Reach(shown, blastRadius);
        var mgr = go.AddComponent<GrenadeMgr>();
        mgr.mubiao = shown;
        go.AddComponent<GrenadeMarkerFloor>();
        disc.enabled = false;
        shown.SetActive(false);
        return mgr;
    }

    // The reach's ring pieces and fill strips, in the marker's unscaled frame; the component lays them out as the marker moves.
    private static void Reach(GameObject shown, float radius)
    {
        var reach = shown.AddComponent<GrenadeReach>();
        reach.radius = radius;
        reach.laneCentreX = LaneLayout.CenterX;
        reach.laneHalfWidth = LaneLayout.Width * 0.5f;
        var ring = new Material(Shader.Find(Shader.UnlitTransparentName)) { name = "GrenadeReachRing", color = GrenadeLayout.ReachRingColour };
        var fill = new Material(Shader.Find(Shader.UnlitTransparentName)) { name = "GrenadeReachFill", color = GrenadeLayout.ReachFillColour };
        var pieces = (int)MathF.Ceiling(MathF.PI * 2f * radius / GrenadeLayout.ReachPieceLength);
        reach.ringPieces = new Transform[pieces];
        reach.ringAngles = new float[pieces];
        for (var i = 0; i < pieces; i++)
        {
            var a = i * MathF.PI * 2f / pieces;
            var piece = new GameObject("reachRing");
            piece.transform.SetParent(shown.transform, false);
            piece.transform.localPosition = new Vector3(MathF.Sin(a) * radius, 0.008f, MathF.Cos(a) * radius);
            piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            piece.transform.localScale = new Vector3(GrenadeLayout.ReachPieceLength * 0.7f, 0.01f, 0.07f);
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cube;
            r.sharedMaterial = ring;
            reach.ringPieces[i] = piece.transform;
            reach.ringAngles[i] = a;
        }

        var strips = (int)MathF.Round(LaneLayout.Width / reach.fillWidth);
        reach.fillWidth = LaneLayout.Width / strips;
        reach.fillStrips = new Transform[strips];
        reach.fillXs = new float[strips];
        for (var i = 0; i < strips; i++)
        {
            var strip = new GameObject("reachFill");
            strip.transform.SetParent(shown.transform, false);
            strip.transform.localPosition = new Vector3(0f, 0.004f, 0f);
            var r = strip.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cube;
            r.sharedMaterial = fill;
            reach.fillStrips[i] = strip.transform;
            reach.fillXs[i] = LaneLayout.LeftEdgeX + ((i + 0.5f) * reach.fillWidth);
        }
    }
}
