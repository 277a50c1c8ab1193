using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>Screen-space helpers shared by the pointer and the drawer.</summary>
internal static class UiGeometry
{
    /// <summary>Whether a point lies inside a convex quad given in order (either winding); a quad without area holds nothing.</summary>
    public static bool QuadContains(Vector2 c0, Vector2 c1, Vector2 c2, Vector2 c3, Vector2 p)
    {
        var d0 = Cross(c1 - c0, p - c0);
        var d1 = Cross(c2 - c1, p - c1);
        var d2 = Cross(c3 - c2, p - c2);
        var d3 = Cross(c0 - c3, p - c3);
        var area = Cross(c2 - c0, c3 - c1);
        if (MathF.Abs(area) < 1e-6f)
        {
            return false;
        }

        return (d0 >= 0f && d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d0 <= 0f && d1 <= 0f && d2 <= 0f && d3 <= 0f);
    }

    public static Rect Bounds(Vector2 c0, Vector2 c1, Vector2 c2, Vector2 c3)
    {
        var minX = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        var minY = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        var maxX = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        var maxY = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The overlap of two rectangles; zero size when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public static Rect Bounds(ReadOnlySpan<Vector2> c) => Bounds(c[0], c[1], c[2], c[3]);

    /// <summary>
    /// The element's corners on the screen (bottom-left, top-left, top-right, bottom-right); false
    /// when it is under no canvas, or under a world-space canvas without a camera or behind it.
    /// </summary>
    public static bool ScreenCorners(RectTransform rt, Span<Vector2> corners, Camera? camera = null)
    {
        var canvas = rt.canvas;
        if (canvas == null)
        {
            return false;
        }

        var root = canvas.rootCanvas;
        root.DriveRoot();
        rt.Sync();
        var r = rt.rect;
        var m = rt.transform.localToWorldMatrix;
        Span<Vector3> w =
        [
            Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m),
            Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m),
            Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m),
            Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m),
        ];

        if (root.renderMode != RenderMode.WorldSpace)
        {
            for (var i = 0; i < 4; i++)
            {
                corners[i] = new Vector2(w[i].X, w[i].Y);
            }

            return true;
        }

        camera ??= root.ProjectingCamera;
        if (camera == null)
        {
            return false;
        }

        for (var i = 0; i < 4; i++)
        {
            var s = camera.WorldToScreenPoint(w[i]);
            if (s.Z < camera.nearClipPlane)
            {
                return false;
            }

            corners[i] = new Vector2(s.X, s.Y);
        }

        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
