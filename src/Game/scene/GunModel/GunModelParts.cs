using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scene;

/// <summary>Turns drawn parts into mesh objects on the shared primitives and materials.</summary>
internal static class GunModelParts
{
    private const float Deg = MathF.PI / 180f;

    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>An object for <paramref name="part"/> under <paramref name="parent"/>, offset by <paramref name="offset"/>.</summary>
    public static GameObject Build(Transform parent, GunArtPart part, Vector3 offset, string name = "part")
    {
        var go = Child(parent, name, part.Center + offset);
        Shape(go, part);
        return go;
    }

    /// <summary>Gives <paramref name="go"/> the mesh, turn and scale of <paramref name="part"/> (position untouched).</summary>
    public static MeshRenderer Shape(GameObject go, GunArtPart part)
    {
        var s = part.Size;
        var pitch = part.Pitch * Deg;
        var (mesh, rotation, scale) = part.Shape switch
        {
            GunArtShape.Box => (Mesh.Cube, Pitch(pitch), s),
            GunArtShape.CylinderZ => (Mesh.Cylinder, Pitch(pitch + (90f * Deg)), new Vector3(s.X, s.Z * 0.5f, s.Y)),
            GunArtShape.CylinderY => (Mesh.Cylinder, Pitch(pitch), new Vector3(s.X, s.Y * 0.5f, s.Z)),
            GunArtShape.CylinderX => (Mesh.Cylinder, Pitch(pitch) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * Deg), new Vector3(s.Y, s.X * 0.5f, s.Z)),
            GunArtShape.Sphere => (Mesh.Sphere, Pitch(pitch), s),
            GunArtShape.CapsuleZ => (Mesh.Capsule, Pitch(pitch + (90f * Deg)), new Vector3(s.X, s.Z * 0.5f, s.Y)),
            _ => (Mesh.Capsule, Pitch(pitch), new Vector3(s.X, s.Y * 0.5f, s.Z)),
        };

        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = GunArtMaterials.For(part.Color, part.Glow);
        return r;
    }

    /// <summary>A mesh object of a primitive, placed by centre, turn and scale.</summary>
    public static T Primitive<T>(Transform parent, string name, Mesh mesh, Material material, Vector3 center, Quaternion rotation, Vector3 scale)
        where T : MeshRenderer, new()
    {
        var go = Child(parent, name, center);
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        var r = go.AddComponent<T>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    public static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);

    /// <summary>The turn that takes +y onto <paramref name="direction"/>.</summary>
    public static Quaternion AlongY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
