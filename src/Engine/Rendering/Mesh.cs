using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's left-handed space; a triangle's front is the side from which its
/// corners run clockwise. Setting any array bumps <see cref="Version"/> so the backend uploads it again.
/// The shared primitives (<see cref="Sphere"/>, <see cref="Cube"/>, ...) must not be edited; spheres
/// are drawn at a level of detail the backend picks by size on screen.
/// </summary>
public sealed class Mesh
{
    private static Mesh? _sphere;
    private static Mesh? _cube;
    private static Mesh? _cylinder;
    private static Mesh? _capsule;
    private static Mesh? _quad;
    private static Mesh? _plane;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh()
    {
    }

    internal Mesh(PrimitiveType primitive, string name)
    {
        primitiveType = primitive;
        this.name = name;
    }

    /// <summary>Unit sphere: diameter 1.</summary>
    public static Mesh Sphere => _sphere ??= MeshBuilder.Sphere(24, 16, PrimitiveType.Sphere);

    /// <summary>Unit cube: 1 x 1 x 1.</summary>
    public static Mesh Cube => _cube ??= MeshBuilder.Cube();

    /// <summary>Cylinder: diameter 1, height 2, along y.</summary>
    public static Mesh Cylinder => _cylinder ??= MeshBuilder.Cylinder(20);

    /// <summary>Capsule: diameter 1, height 2, along y.</summary>
    public static Mesh Capsule => _capsule ??= MeshBuilder.Capsule(16, 6);

    /// <summary>Quad: 1 x 1 in the xy plane, facing -z (toward a camera that looks along +z).</summary>
    public static Mesh Quad => _quad ??= MeshBuilder.Quad();

    /// <summary>Plane: 10 x 10 in the xz plane, facing +y.</summary>
    public static Mesh Plane => _plane ??= MeshBuilder.Plane(10);

    public string name { get; set; } = "Mesh";

    /// <summary>Which built-in shape this is, or None for custom geometry.</summary>
    public PrimitiveType primitiveType { get; }

    /// <summary>Changes whenever the geometry changes.</summary>
    public int Version { get; private set; }

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            Version++;
        }
    }

    public Vector3[] normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            Version++;
        }
    }

    public Vector2[] uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            Version++;
        }
    }

    /// <summary>Per-vertex colours (multiplied with the material colour); empty means white.</summary>
    public Color[] colors
    {
        get => _colors;
        set
        {
            _colors = value ?? [];
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            var t = value ?? [];
            if (t.Length % 3 != 0)
            {
                throw new ArgumentException($"Triangles come in threes; {t.Length} indices were given.", nameof(value));
            }

            foreach (var i in t)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices.", nameof(value));
                }
            }

            _triangles = t;
            Version++;
        }
    }

    public int vertexCount => _vertices.Length;

    /// <summary>Centre of the bounding sphere, in the mesh's own space.</summary>
    public Vector3 boundsCenter { get; private set; }

    /// <summary>Radius of the bounding sphere, in the mesh's own space.</summary>
    public float boundsRadius { get; private set; }

    public void Clear()
    {
        _triangles = [];
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        boundsCenter = Vector3.Zero;
        boundsRadius = 0f;
        Version++;
    }

    /// <summary>Smooth normals from the triangles, each face weighted by its area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            var a = _triangles[i];
            var b = _triangles[i + 1];
            var c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        normals = n;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            boundsCenter = Vector3.Zero;
            boundsRadius = 0f;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var center = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var v in _vertices)
        {
            r2 = MathF.Max(r2, Vector3.DistanceSquared(v, center));
        }

        boundsCenter = center;
        boundsRadius = MathF.Sqrt(r2);
    }

    /// <summary>Sets all arrays at once without intermediate checks (the builder's path).</summary>
    internal void SetAll(Vector3[] v, Vector3[] n, Vector2[] uv, int[] t)
    {
        _vertices = v;
        _normals = n;
        _uv = uv;
        _triangles = t;
        RecalculateBounds();
        Version++;
    }
}
