using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Generated art: shapes drawn by their signed distance so edges are smooth at any size.
/// Shapes are white (or the given colour) on clear, so one texture can be tinted many ways.
/// </summary>
public static class TextureGenerator
{
    /// <summary>A filled disc; <paramref name="softness"/> is the edge blur as a fraction of the radius.</summary>
    public static Texture2D Circle(int size, Color color, float softness = 0.02f)
    {
        var radius = size * 0.5f;
        return Shape(size, size, color, (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(radius, radius)) - radius + 1f, MathF.Max(1f, softness * radius));
    }

    /// <summary>A ring of the given thickness in pixels.</summary>
    public static Texture2D Ring(int size, float thickness, Color color)
    {
        var radius = size * 0.5f;
        return Shape(size, size, color, (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(radius, radius)) - radius + (thickness * 0.5f) + 1f) - (thickness * 0.5f), 1f);
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/> pixels.</summary>
    public static Texture2D RoundedRect(int width, int height, float radius, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        return Shape(width, height, color, (x, y) =>
        {
            var p = Vector2.Abs(new Vector2(x, y) - half) - half + new Vector2(radius + 1f);
            return Vector2.Max(p, Vector2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - radius;
        }, 1f);
    }

    /// <summary>A rounded rectangle sprite whose corners stay round when stretched (nine-slice borders set).</summary>
    public static Sprite RoundedRectSprite(int size, float radius, Color color)
    {
        var texture = RoundedRect(size, size, radius, color);
        var b = MathF.Ceiling(radius + 1f);
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(b, b, b, b));
    }

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the edge, smoothly.</summary>
    public static Texture2D RadialGradient(int size, Color inner, Color outer)
    {
        var texture = new Texture2D(size, size);
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Math.Clamp(Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / (size * 0.5f), 0f, 1f);
                texture.SetPixel(x, y, Color.Lerp(inner, outer, d * d * (3f - (2f * d))));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A soft round glow: white at the centre fading to clear; for particles and flashes.</summary>
    public static Texture2D SoftDot(int size) => RadialGradient(size, Color.white, Color.white.WithAlpha(0f));

    /// <summary>Vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color bottom, Color top)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(bottom, top, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Bands of two colours, <paramref name="stripe"/> pixels each, across x (or y when horizontal).</summary>
    public static Texture2D Stripes(int width, int height, int stripe, Color a, Color b, bool horizontal = false)
    {
        stripe = Math.Max(1, stripe);
        var texture = new Texture2D(width, height) { wrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (horizontal ? y : x) / stripe;
                texture.SetPixel(x, y, (i & 1) == 0 ? a : b);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A star of <paramref name="points"/> rays; <paramref name="innerRatio"/> is the notch depth (0..1).</summary>
    public static Texture2D Star(int size, int points, float innerRatio, Color color)
    {
        points = Math.Max(2, points);
        var radius = size * 0.5f;
        var inner = radius * Math.Clamp(innerRatio, 0.05f, 1f);
        return Shape(size, size, color, (x, y) =>
        {
            var p = new Vector2(x - radius, y - radius);
            var angle = MathF.Atan2(p.Y, p.X);
            var sector = MathF.Tau / points;
            var t = MathF.Abs((((angle % sector) + sector) % sector / sector) - 0.5f) * 2f;
            var edge = inner + ((radius - 1f - inner) * t * t);
            return p.Length() - edge;
        }, 1.5f);
    }

    private static Texture2D Shape(int width, int height, Color color, Func<float, float, float> distance, float soft)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = distance(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - (d / soft), 0f, 1f);
                texture.SetPixel(x, y, color.WithAlpha(color.a * coverage));
            }
        }

        texture.Apply();
        return texture;
    }
}
