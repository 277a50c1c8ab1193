/*
 * Keeps one GPU copy per engine mesh, matched by object identity, for renderers that ask for it by
 * mesh. A lookup finds or makes the entry, compares its version with the mesh's, and on a mismatch
 * frees the old buffers before building new ones. Raylib calls need the open window's graphics
 * context, so lookups and disposal belong while it exists.
 */
using EngineMesh = Quillbrook.Engine.Rendering.Mesh;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes once and again only when their version changes. Vertex data is mirrored
/// into raylib's space (z negated) and the winding reversed, so front faces stay front faces.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Entries made ahead for meshes first drawn in play (an effect's first appearance).
    private const int SpareEntries = 128;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(SpareEntries * 2, ReferenceEqualityComparer.Instance);
    private readonly Stack<GpuMesh> _spare = new(SpareEntries);

    public GpuMeshCache()
    {
        for (var i = 0; i < SpareEntries; i++)
        {
            _spare.Push(new GpuMesh());
        }
    }

    /// <summary>
    /// Returns null for a mesh that could not be uploaded, so callers must check before drawing.
    /// </summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = _spare.Count > 0 ? _spare.Pop() : new GpuMesh();
            // A pooled entry starts at version 0, which a real mesh could also have; this value
            // forces the first upload.
            gpu.Version = int.MinValue;
            _meshes[mesh] = gpu;
        }

        if (gpu.Version != mesh.Version)
        {
            if (gpu.Valid)
            {
                Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
                gpu.Valid = false;
            }

            // The version is recorded before the outcome is known, so a rejected mesh is neither
            // retried nor warned about again until its version changes.
            gpu.Version = mesh.Version;
            gpu.Valid = Upload(mesh, out gpu.Mesh);
        }

        return gpu.Valid ? gpu : null;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            if (gpu.Valid)
            {
                Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
                gpu.Valid = false;
            }
        }

        _meshes.Clear();
    }

    /// <summary>
    /// Returns false, leaving an empty mesh that needs no unloading, when there are no vertices, no
    /// full triangle or too many vertices.
    /// </summary>
    private static unsafe bool Upload(EngineMesh source, out Raylib_cs.Mesh mesh)
    {
        mesh = default;
        var v = source.vertices;
        var t = source.triangles;
        if (v.Length == 0 || t.Length < 3)
        {
            return false;
        }

        // Indices are stored as 16-bit values, so larger vertex numbers would wrap round to the
        // wrong vertices.
        if (v.Length > ushort.MaxValue)
        {
            Debug.LogWarning($"Mesh '{source.name}' has {v.Length} vertices; at most {ushort.MaxValue} can be drawn.");
            return false;
        }

        var n = source.normals;
        var uv = source.uv;
        var colors = source.colors;
        mesh.VertexCount = v.Length;
        mesh.TriangleCount = t.Length / 3;
        // These arrays come from raylib's allocator because UnloadMesh later frees them with the
        // matching one.
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(v.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(t.Length * sizeof(ushort)));
        for (var i = 0; i < v.Length; i++)
        {
            mesh.Vertices[(i * 3) + 0] = v[i].X;
            mesh.Vertices[(i * 3) + 1] = v[i].Y;
            mesh.Vertices[(i * 3) + 2] = -v[i].Z;
            // Missing normals point up and missing texture coordinates become zero, so short
            // arrays are never read past their end.
            var normal = i < n.Length ? n[i] : System.Numerics.Vector3.UnitY;
            mesh.Normals[(i * 3) + 0] = normal.X;
            mesh.Normals[(i * 3) + 1] = normal.Y;
            mesh.Normals[(i * 3) + 2] = -normal.Z;

            // Engine textures have row 0 at the bottom and are uploaded flipped to raylib's top-first rows.
            var tc = i < uv.Length ? uv[i] : System.Numerics.Vector2.Zero;
            mesh.TexCoords[(i * 2) + 0] = tc.X;
            // For example, v = 0.25 from the bottom becomes 0.75 from the top.
            mesh.TexCoords[(i * 2) + 1] = 1f - tc.Y;
        }

        // Colours are used only when there is exactly one per vertex; otherwise the pointer stays
        // null and the mesh has no colour array.
        if (colors.Length == v.Length)
        {
            mesh.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(v.Length * 4));
            for (var i = 0; i < v.Length; i++)
            {
                var c = colors[i];
                mesh.Colors[(i * 4) + 0] = GlSpace.ToByte(c.r);
                mesh.Colors[(i * 4) + 1] = GlSpace.ToByte(c.g);
                mesh.Colors[(i * 4) + 2] = GlSpace.ToByte(c.b);
                mesh.Colors[(i * 4) + 3] = GlSpace.ToByte(c.a);
            }
        }

        // Negating z mirrors each triangle, so its last two corners swap: 0, 1, 2 becomes 0, 2, 1.
        // One or two leftover indices are ignored.
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)t[i];
            mesh.Indices[i + 1] = (ushort)t[i + 2];
            mesh.Indices[i + 2] = (ushort)t[i + 1];
        }

        // False asks for static buffers, which suits data that is replaced whole rather than
        // edited.
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return true;
    }
}
