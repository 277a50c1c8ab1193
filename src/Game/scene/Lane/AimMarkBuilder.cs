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
        FloorRing.Build(go.transform, new FloorRing.Shape(Pieces: 12, Diameter: Diameter, PieceLength: Diameter * 0.25f, PieceWidth: 0.05f, Thickness: 0.012f, DotWidth: 0.09f, Lift: 0f), material);
        go.SetActive(false);

        var owner = new GameObject("KeyAim");
        owner.AddComponent<KeyAimMark>().mark = go;
    }
}
