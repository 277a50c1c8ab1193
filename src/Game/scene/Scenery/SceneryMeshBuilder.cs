using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// Gathers many faceted shapes of one material into a single mesh, so a whole row of roadside
/// objects is one draw. Points are given in the lane's frame (lateral, height, distance along) and
/// stored in the segment's frame, which faces the player.
/// </summary>
public sealed class SceneryMeshBuilder
{
    private readonly List<Vector3> _v = new List<Vector3>();
    private readonly List<Vector3> _n = new List<Vector3>();
    private readonly List<Color> _c = new List<Color>();
    private readonly List<int> _t = new List<int>();

    public int TriangleCount => _t.Count / 3;

    /// <summary>A box from its centre and size (lateral, height, along).</summary>
    public void Box(Vector3 centre, Vector3 size, float shade = 1f)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(normal, u);
            var start = _v.Count;
            for (var k = 0; k < 4; k++)
            {
                var su = (k & 1) == 0 ? -1f : 1f;
                var sw = (k & 2) == 0 ? -1f : 1f;
                Add(centre + ((normal + (u * su) + (w * sw)) * h), normal, shade);
            }

            Quad(start, start + 1, start + 3, start + 2);
        }
    }

    /// <summary>An upright prism with flat sides, from the centre of its base.</summary>
    public void Prism(Vector3 baseCentre, float radius, float height, int sides, float shade = 1f)
    {
        var top = baseCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a = Ring(i, sides, radius);
            var b = Ring(i + 1, sides, radius);
            var normal = Vector3.Normalize(Ring(i, sides, 1f) + Ring(i + 1, sides, 1f));
            var start = _v.Count;
            Add(baseCentre + a, normal, shade * 0.92f);
            Add(baseCentre + b, normal, shade * 0.92f);
            Add(top + b, normal, shade);
            Add(top + a, normal, shade);
            Quad(start, start + 1, start + 2, start + 3);
        }

        Cap(top, radius, sides, Vector3.UnitY, shade);
        Cap(baseCentre, radius, sides, -Vector3.UnitY, shade);
    }

    /// <summary>An upright cone with flat sides, from the centre of its base.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int sides, float shade = 1f)
    {
        var apex = baseCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a = baseCentre + Ring(i, sides, radius);
            var b = baseCentre + Ring(i + 1, sides, radius);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, apex - a));
            var mid = Vector3.Normalize(Ring(i, sides, 1f) + Ring(i + 1, sides, 1f));
            if (Vector3.Dot(normal, mid) < 0f)
            {
                normal = -normal;
            }

            var start = _v.Count;
            Add(a, normal, shade * 0.9f);
            Add(b, normal, shade * 0.9f);
            Add(apex, normal, shade);
            _t.Add(start);
            _t.Add(start + 1);
            _t.Add(start + 2);
        }

        Cap(baseCentre, radius, sides, -Vector3.UnitY, shade * 0.8f);
    }

    /// <summary>Two four-sided pyramids base to base: a cut gem.</summary>
    public void Diamond(Vector3 centre, float radius, float height, float shade = 1f)
    {
        var top = centre + new Vector3(0f, height, 0f);
        var bottom = centre - new Vector3(0f, height * 0.6f, 0f);
        for (var i = 0; i < 4; i++)
        {
            var a = centre + Ring(i, 4, radius);
            var b = centre + Ring(i + 1, 4, radius);
            foreach (var tip in (ReadOnlySpan<Vector3>)[top, bottom])
            {
                var normal = Vector3.Normalize(Vector3.Cross(b - a, tip - a));
                var outward = ((a + b) * 0.5f) - centre + (tip - centre);
                if (Vector3.Dot(normal, outward) < 0f)
                {
                    normal = -normal;
                }

                var start = _v.Count;
                Add(a, normal, shade);
                Add(b, normal, shade);
                Add(tip, normal, shade);
                _t.Add(start);
                _t.Add(start + 1);
                _t.Add(start + 2);
            }
        }
    }

    /// <summary>The gathered shapes as one mesh in the segment's frame.</summary>
    public Mesh ToMesh(string name)
    {
        var v = new Vector3[_v.Count];
        var n = new Vector3[_n.Count];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = ToSegment(_v[i]);
            n[i] = ToSegment(_n[i]);
        }

        // Front faces wind so that the cross product of their edges points along their normal.
        var t = _t.ToArray();
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) < 0f)
            {
                (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            }
        }

        var mesh = new Mesh { name = name };
        mesh.vertices = v;
        mesh.normals = n;
        mesh.uv = new Vector2[v.Length];
        mesh.colors = _c.ToArray();
        mesh.triangles = t;
        return mesh;
    }

    // The segment's frame is the lane's turned half a turn about the vertical: x and z change sign.
    private static Vector3 ToSegment(Vector3 lane) => new Vector3(-lane.X, lane.Y, -lane.Z);

    private static Vector3 Ring(int i, int sides, float radius)
    {
        var phi = (MathF.Tau * i / sides) + (MathF.PI / sides);
        return new Vector3(MathF.Cos(phi) * radius, 0f, MathF.Sin(phi) * radius);
    }

    private void Cap(Vector3 centre, float radius, int sides, Vector3 normal, float shade)
    {
        var start = _v.Count;
        for (var i = 0; i < sides; i++)
        {
            Add(centre + Ring(i, sides, radius), normal, shade);
        }

        for (var i = 1; i + 1 < sides; i++)
        {
            _t.Add(start);
            _t.Add(start + i);
            _t.Add(start + i + 1);
        }
    }

    private void Quad(int a, int b, int c, int d)
    {
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
        _t.Add(a);
        _t.Add(c);
        _t.Add(d);
    }

    private void Add(Vector3 position, Vector3 normal, float shade)
    {
        _v.Add(position);
        _n.Add(normal);
        var s = Math.Clamp(shade, 0f, 1f);
        _c.Add(new Color(s, s, s, 1f));
    }
}
