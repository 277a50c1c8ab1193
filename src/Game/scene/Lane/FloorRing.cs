using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scene;

/// <summary>
/// A flat ring of short boxes around a centre dot, lying on the floor: the marks that show where an aim
/// or a throw lands. Boxes rather than a ring mesh, so it draws with the batched cube every scene has.
/// </summary>
public static class FloorRing
{
    /// <summary>The ring's look: how many pieces, each piece's size across and its thickness, and the dot's width.</summary>
    public readonly record struct Shape(int Pieces, float Diameter, float PieceLength, float PieceWidth, float Thickness, float DotWidth, float Lift);

    public static void Build(Transform parent, Shape shape, Material material)
    {
        for (var i = 0; i < shape.Pieces; i++)
        {
            var a = i * MathF.PI * 2f / shape.Pieces;
            var piece = new GameObject("ring");
            piece.transform.SetParent(parent, false);
            piece.transform.localPosition = new Vector3(MathF.Sin(a) * shape.Diameter * 0.5f, shape.Lift, MathF.Cos(a) * shape.Diameter * 0.5f);
            piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            piece.transform.localScale = new Vector3(shape.PieceLength, shape.Thickness, shape.PieceWidth);
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cube;
            r.sharedMaterial = material;
        }

        var dot = new GameObject("dot");
        dot.transform.SetParent(parent, false);
        dot.transform.localPosition = new Vector3(0f, shape.Lift, 0f);
        dot.transform.localScale = new Vector3(shape.DotWidth, shape.Thickness, shape.DotWidth);
        var dr = dot.AddComponent<MeshRenderer>();
        dr.mesh = Mesh.Cylinder;
        dr.sharedMaterial = material;
    }
}
