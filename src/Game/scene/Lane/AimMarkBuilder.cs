using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.controls;

namespace Quillbrook.Game.scene;

/// <summary>The keyboard's aim mark: a gold ring with a dot, flat on the tilted lane, hidden until the keys aim.</summary>
public static class AimMarkBuilder
{
    public const float Diameter = 0.5f;

    public static readonly Color MarkColour = new Color(1f, 0.85f, 0.2f, 1f);

    public static void Build()
    {
        var go = new GameObject("KeyAimMark");
        go.transform.rotation = WeaponRig.LaneTilt;
        var material = new Material(Shader.Find(Shader.UnlitName)) { name = "KeyAimMark", color = MarkColour };
        const int Pieces = 12;
        for (var i = 0; i < Pieces; i++)
        {
            var a = i * MathF.PI * 2f / Pieces;
            var piece = new GameObject("ring");
            piece.transform.SetParent(go.transform, false);
            piece.transform.localPosition = new Vector3(MathF.Sin(a) * Diameter * 0.5f, 0f, MathF.Cos(a) * Diameter * 0.5f);
            piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            piece.transform.localScale = new Vector3(Diameter * 0.25f, 0.012f, 0.05f);
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cube;
            r.sharedMaterial = material;
        }

        var dot = new GameObject("dot");
        dot.transform.SetParent(go.transform, false);
        dot.transform.localScale = new Vector3(0.09f, 0.012f, 0.09f);
        var dr = dot.AddComponent<MeshRenderer>();
        dr.mesh = Mesh.Cylinder;
        dr.sharedMaterial = material;
        go.SetActive(false);

        var owner = new GameObject("KeyAim");
        owner.AddComponent<KeyAimMark>().mark = go;
    }
}
