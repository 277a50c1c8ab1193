/*
 * Builds a sprite in memory by testing pixel centres against distance functions, which are
 * negative inside a shape, zero on its edge and positive outside. Callers pass such functions to
 * Fill and Cut, which change the one texture at once and return the painter, so the order of calls
 * is the order of layers. ToSprite comes last.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// Paints interface icons as layers of smooth shapes (signed distances, y up, in pixels), each laid
/// over the last, so one icon can have a rim, a face and a highlight.
/// </summary>
internal sealed class UiKitPainter
{
    private readonly Texture2D _texture;

    public UiKitPainter(int width, int height, string name)
    {
        _texture = new Texture2D(width, height) { name = name };
        _texture.Fill(Color.clear);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The half size reaches the outer edge with the rounding included; a radius equal to the
    /// smaller half size gives a pill.
    /// </summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping h to 0..1 gives round ends, and the tiny floor avoids dividing by zero when a
        // equals b, which leaves a circle.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>A convex polygon (either winding); approximate distance, exact edge.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        // The sign of the area tells the winding, and flip keeps the normals pointing outward. The
        // largest edge distance wins, so neighbouring corners must differ and a concave outline
        // needs splitting.
        var flip = area < 0f ? -1f : 1f;
        var d = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var normal = new Vector2(edge.Y, -edge.X) * flip;
            d = MathF.Max(d, Vector2.Dot(p - a, normal));
        }

        return d;
    }

    public static float Ring(Vector2 p, Vector2 c, float r, float thickness) => MathF.Abs(Vector2.Distance(p, c) - r) - (thickness * 0.5f);

    /// <summary>Lays <paramref name="color"/> over the picture where the shape is (edges smoothed over a pixel).</summary>
    public UiKitPainter Fill(Func<Vector2, float> shape, Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                // A centre on the edge (d = 0) gets half coverage; half a pixel inside gets 1,
                // half a pixel outside 0.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var under = _texture.GetPixel(x, y);
                var a = color.a * coverage;
                var outA = a + (under.a * (1f - a));
                // Colours are weighted by alpha, then divided by outA because the texture stores
                // them unweighted. Half-covered white on a clear pixel stays white at alpha 0.5.
                // The zero test guards the division.
                var rgb = outA <= 0f ? new Color(0f, 0f, 0f, 0f) : ((color * a) + (under * (under.a * (1f - a)))) / outA;
                _texture.SetPixel(x, y, new Color(rgb.r, rgb.g, rgb.b, outA));
            }
        }

        return this;
    }

    /// <summary>Clears the picture where the shape is (holes, cut-outs).</summary>
    public UiKitPainter Cut(Func<Vector2, float> shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                var keep = Math.Clamp(0.5f + d, 0f, 1f);
                if (keep < 1f)
                {
                    var c = _texture.GetPixel(x, y);
                    // Only alpha is scaled, so a half-cut edge keeps its hue.
                    _texture.SetPixel(x, y, c.WithAlpha(c.a * keep));
                }
            }
        }

        return this;
    }

    public Sprite ToSprite(Vector4 border = default)
    {
        _texture.Apply();
        return Sprite.Create(_texture, new Rect(0, 0, Width, Height), new Vector2(0.5f, 0.5f), 100f, border);
    }
}
