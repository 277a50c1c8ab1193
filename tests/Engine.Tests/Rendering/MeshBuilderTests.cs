/*
 * Checks the built-in shapes and a hand-made mesh for winding, bounds and input checking. The
 * theories pass shape names, which Shape turns into meshes, so a new primitive needs both a name
 * in the data and an arm in the switch. Any name without an arm yields the 8 by 5 sphere.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => ["Sphere", "Cube", "Cylinder", "Capsule", "Quad", "Plane", "Sphere8x5"];

    private static Mesh Shape(string name) => name switch
    {
        "Sphere" => Mesh.Sphere,
        "Cube" => Mesh.Cube,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Quad" => Mesh.Quad,
        "Plane" => Mesh.Plane,
        _ => MeshBuilder.Sphere(8, 5),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_wound_clockwise_seen_from_outside(string name)
    {
        var mesh = Shape(name);
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.True(t.Length >= 6);
        var faces = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // With clockwise winding this points to the viewer's side: corners (0,0,0), (0,1,0),
            // (1,0,0) give -z, the side from which they run clockwise.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-10f, $"{name} triangle {i / 3} has no area");
            // The solid shapes surround the origin, so a triangle's centroid points outward; the
            // flat ones have no inside and need a fixed direction.
            var outward = name switch
            {
                "Quad" => -Vector3.UnitZ,
                "Plane" => Vector3.UnitY,
                _ => (a + b + c) / 3f,
            };
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name} triangle {i / 3} faces inward");
            faces++;
        }

        Assert.True(faces > 0);
        Assert.Equal(v.Length, mesh.normals.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
    }

    /// <summary>
    /// The radius reaches the farthest point: for a cube with edge 1 that is a corner, at sqrt(3) /
    /// 2 = 0.866.
    /// </summary>
    [Theory]
    [InlineData("Sphere", 0.5f)]
    [InlineData("Cube", 0.8660254f)]
    [InlineData("Capsule", 1f)]
    public void Bounds_enclose_the_unit_primitives(string name, float radius)
    {
        var mesh = Shape(name);
        Assert.Equal(radius, mesh.boundsRadius, 3);
        Assert.True(mesh.boundsCenter.Length() < 1e-4f);
    }

    [Fact]
    public void Custom_geometry_is_checked_and_versioned()
    {
        var mesh = new Mesh();
        var before = mesh.Version;
        mesh.vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > before);
        Assert.Equal(-Vector3.UnitZ, mesh.normals[0]);
        // Two indices make no triangle, and index 3 is out of range for three vertices. Indices
        // are checked against the vertices, so those are set first.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
    }
}
