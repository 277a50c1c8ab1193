using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>Triangles of an image in its local space, kept and refilled without allocating once it has grown.</summary>
public sealed class UiMesh
{
    private UiVertex[] _vertices = new UiVertex[6];

    /// <summary>Vertices in use; every three make a triangle.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    internal int KeyVersion { get; set; } = -1;

    internal Quillbrook.Engine.Rendering.Rect KeyRect { get; set; }

    internal float KeyScale { get; set; }

    /// <summary>The area covered, in local units squared (for checks of fills).</summary>
    public float Area
    {
        get
        {
            var area = 0f;
            for (var i = 0; i + 2 < Count; i += 3)
            {
                var a = _vertices[i].Position;
                var b = _vertices[i + 1].Position;
                var c = _vertices[i + 2].Position;
                area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
            }

            return area;
        }
    }

    public void Clear() => Count = 0;

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        Ensure(3);
        _vertices[Count++] = a;
        _vertices[Count++] = b;
        _vertices[Count++] = c;
    }

    /// <summary>An axis-aligned quad from (x0, y0) to (x1, y1) with texture coordinates from (u0, v0) to (u1, v1).</summary>
    public void AddQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var bl = new UiVertex(new Vector2(x0, y0), new Vector2(u0, v0));
        var tl = new UiVertex(new Vector2(x0, y1), new Vector2(u0, v1));
        var tr = new UiVertex(new Vector2(x1, y1), new Vector2(u1, v1));
        var br = new UiVertex(new Vector2(x1, y0), new Vector2(u1, v0));
        AddTriangle(bl, tl, tr);
        AddTriangle(bl, tr, br);
    }

    private void Ensure(int more)
    {
        if (Count + more > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + more));
        }
    }
}
