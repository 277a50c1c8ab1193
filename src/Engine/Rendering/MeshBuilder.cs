/*
 * Generates vertices, normals, texture coordinates and triangle indices for the primitive shapes.
 * Spheres and capsules are described as rows of polar angles with height offsets, which Lathe
 * sweeps around the y axis; the cube, cylinder, quad and plane fill their lists directly. Every
 * shape ends in Finish, which corrects the winding from the normals and hands the arrays to a new
 * Mesh. The shape methods may therefore emit corners in either order, but their normals must point
 * outward.
 */
using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>Builds the primitive shapes; every triangle is wound so its front faces outward.</summary>
public static class MeshBuilder
{
    /// <summary>A UV sphere of diameter 1 with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(int segments, int rings) => Sphere(segments, rings, PrimitiveType.None);

    /// <summary>A capsule of diameter 1 and height 2 along y.</summary>
    public static Mesh Capsule(int segments, int ringsPerCap) => Capsule(segments, ringsPerCap, PrimitiveType.Capsule);

    internal static Mesh Sphere(int segments, int rings, PrimitiveType type)
    {
        // Fewer than three segments or two rings would enclose no volume, so smaller requests are
        // raised to those minimums.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rows = new float[rings + 1];
        var offsets = new float[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            // Angles run from 0 at the top pole to pi at the bottom, so two rings give 0, pi/2 and
            // pi. The offsets stay zero, which keeps all rows around one centre.
            rows[i] = MathF.PI * i / rings;
        }

        var mesh = Lathe(rows, offsets, segments, type, type == PrimitiveType.Sphere ? "Sphere" : $"Sphere{segments}x{rings}");
        return mesh;
    }

    internal static Mesh Capsule(int segments, int ringsPerCap, PrimitiveType type)
    {
        ringsPerCap = Math.Max(2, ringsPerCap);
        // The equator gets two rows, one per cap, and the band between them becomes the straight
        // wall. With two rings per cap, the rows are 0, pi/4, pi/2 raised by 0.5, then pi/2,
        // 3pi/4, pi lowered by 0.5; radius 0.5 plus that offset puts the poles at y = 1 and y =
        // -1.
        var rows = new float[(ringsPerCap + 1) * 2];
        var offsets = new float[rows.Length];
        for (var i = 0; i <= ringsPerCap; i++)
        {
            rows[i] = MathF.PI * 0.5f * i / ringsPerCap;
            offsets[i] = 0.5f;
            rows[ringsPerCap + 1 + i] = (MathF.PI * 0.5f) + (MathF.PI * 0.5f * i / ringsPerCap);
            offsets[ringsPerCap + 1 + i] = -0.5f;
        }

        return Lathe(rows, offsets, Math.Max(3, segments), type, "Capsule");
    }

    internal static Mesh Cube()
    {
        // Each of the six faces has its own four corners, 24 in all, because a corner shared
        // between faces could hold only one normal and the edges would shade as if rounded.
        var v = new List<Vector3>(24);
        var n = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var t = new List<int>(36);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero and the face would collapse; faces along y therefore use x.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(normal, u);
            var start = v.Count;
            for (var k = 0; k < 4; k++)
            {
                // Bit 0 of k picks the side along u and bit 1 the side along w, so corners 1 and 2
                // lie diagonally opposite and form the edge both triangles share.
                var su = (k & 1) == 0 ? -0.5f : 0.5f;
                var sw = (k & 2) == 0 ? -0.5f : 0.5f;
                v.Add((normal * 0.5f) + (u * su) + (w * sw));
                n.Add(normal);
                uv.Add(new Vector2(su + 0.5f, sw + 0.5f));
            }

            t.AddRange([start, start + 1, start + 2, start + 2, start + 1, start + 3]);
        }

        return Finish(PrimitiveType.Cube, "Cube", v, n, uv, t);
    }

    internal static Mesh Cylinder(int segments)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        // The loop includes j = segments, which repeats the first column's position with texture
        // coordinate 1 instead of 0; without it the last strip would run the texture backwards to
        // 0.
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            v.Add((dir * 0.5f) + Vector3.UnitY);
            v.Add((dir * 0.5f) - Vector3.UnitY);
            n.Add(dir);
            n.Add(dir);
            uv.Add(new Vector2(j / (float)segments, 1f));
            uv.Add(new Vector2(j / (float)segments, 0f));
            if (j < segments)
            {
                // Each column adds its top point and then its bottom one, so column j starts at
                // 2j. The last column starts no strip because a + 2 and a + 3 belong to the next
                // one.
                var a = j * 2;
                t.AddRange([a, a + 1, a + 2, a + 2, a + 1, a + 3]);
            }
        }

        // The caps get vertices of their own, since their normals point along y while the wall's
        // point sideways. Both fans use the same corner order although they face opposite ways;
        // Finish swaps the top one.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var centre = v.Count;
            v.Add(new Vector3(0f, side, 0f));
            n.Add(new Vector3(0f, side, 0f));
            uv.Add(new Vector2(0.5f, 0.5f));
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                v.Add(new Vector3(MathF.Cos(phi) * 0.5f, side, MathF.Sin(phi) * 0.5f));
                n.Add(new Vector3(0f, side, 0f));
                uv.Add(new Vector2(0.5f + (MathF.Cos(phi) * 0.5f), 0.5f + (MathF.Sin(phi) * 0.5f)));
                if (j < segments)
                {
                    t.AddRange([centre, centre + 1 + j, centre + 2 + j]);
                }
            }
        }

        return Finish(PrimitiveType.Cylinder, "Cylinder", v, n, uv, t);
    }

    internal static Mesh Quad()
    {
        List<Vector3> v = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f)];
        List<Vector3> n = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        List<Vector2> uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        // The cross product of the first triangle's edges points along -z, in line with the
        // normals, so Finish leaves this order as it is.
        List<int> t = [0, 2, 1, 2, 3, 1];
        return Finish(PrimitiveType.Quad, "Quad", v, n, uv, t);
    }

    internal static Mesh Plane(int cells)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Grid steps map to -5 to 5 on both axes: with 10 cells, x = 3 lands at -2. The
                // division needs at least one cell.
                v.Add(new Vector3((x / (float)cells * 10f) - 5f, 0f, (z / (float)cells * 10f) - 5f));
                n.Add(Vector3.UnitY);
                uv.Add(new Vector2(x / (float)cells, z / (float)cells));
                if (x < cells && z < cells)
                {
                    // A row holds cells + 1 vertices, so b is the point one row further along z.
                    // With 10 cells, x = 3 and z = 2 give a = 25 and b = 36.
                    var a = (z * (cells + 1)) + x;
                    var b = a + cells + 1;
                    t.AddRange([a, b, a + 1, a + 1, b, b + 1]);
                }
            }
        }

        return Finish(PrimitiveType.Plane, "Plane", v, n, uv, t);
    }

    // Rows of a surface of revolution: polar angle per row (0 at the top) and a y offset per row.
    private static Mesh Lathe(float[] polar, float[] yOffset, int segments, PrimitiveType type, string name)
    {
        var v = new List<Vector3>(polar.Length * (segments + 1));
        var n = new List<Vector3>(v.Capacity);
        var uv = new List<Vector2>(v.Capacity);
        // An upper bound, as the bands at the poles emit fewer triangles. The 24 by 16 sphere ends
        // up with 425 vertices and 720 triangles.
        var t = new List<int>(polar.Length * segments * 6);
        for (var i = 0; i < polar.Length; i++)
        {
            var theta = polar[i];
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                // A unit vector that serves both as the normal and, halved, as the position on a
                // radius of 0.5. The row's offset moves only the position.
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                v.Add((dir * 0.5f) + new Vector3(0f, yOffset[i], 0f));
                n.Add(dir);
                // The vertical coordinate falls from 1 to 0 evenly by row number, not by height,
                // so a capsule's wall takes the same share of the texture as any one cap ring.
                uv.Add(new Vector2(j / (float)segments, 1f - (i / (float)(polar.Length - 1))));
                if (i + 1 < polar.Length && j < segments)
                {
                    // At a pole a row's points meet, and one triangle of each quad there has no area.
                    var a = (i * (segments + 1)) + j;
                    var b = a + segments + 1;
                    // This triangle has its edge a to a + 1 on the current row, and the next one
                    // has b to b + 1 on the row below; each is dropped when its own row is a pole.
                    if (!AtPole(theta))
                    {
                        t.AddRange([a, b, a + 1]);
                    }

                    if (!AtPole(polar[i + 1]))
                    {
                        t.AddRange([a + 1, b, b + 1]);
                    }
                }
            }
        }

        return Finish(type, name, v, n, uv, t);
    }

    /// <summary>
    /// A tolerance is needed because the sine of a float pi is close to zero but not exactly zero.
    /// </summary>
    private static bool AtPole(float theta) => MathF.Abs(MathF.Sin(theta)) < 1e-5f;

    private static Mesh Finish(PrimitiveType type, string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        // Wind every triangle so that its corners run clockwise seen from the side its normals face.
        for (var i = 0; i + 2 < t.Count; i += 3)
        {
            var a = t[i];
            var b = t[i + 1];
            var c = t[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // A negative dot product means the face points against the sum of its corner normals;
            // swapping two corners reverses it. Normals and positions are untouched.
            if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f)
            {
                t[i + 1] = c;
                t[i + 2] = b;
            }
        }

        var mesh = new Mesh(type, name);
        // Setting everything in one call computes the bounds once and raises the mesh's version
        // once.
        mesh.SetAll([.. v], [.. n], [.. uv], [.. t]);
        return mesh;
    }
}
