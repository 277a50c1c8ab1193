/*
 * Rebuilds an image's mesh from its type, fill settings and sprite. Build clears the mesh, works
 * out the sprite's share of its texture, optionally shrinks the rectangle to the sprite's
 * proportions, and passes both to the branch for the image type. Straight fills crop a single
 * quad, while radial fills go through Fan, which walks the outline of a unit square with Edge and
 * maps the points back with Vertex. Positions and texture coordinates are cut by the same
 * fractions there, so a fill uncovers the picture instead of squashing it. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>Turns an image's settings into triangles: whole, nine-sliced, or filled by a share horizontally, vertically or radially.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Unit-square corners, clockwise from bottom-left with y up. The order must match
    /// Image.Origin90, because Filled indexes it with the fill origin.
    /// </summary>
    private static readonly Vector2[] Corners = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];

    /// <summary>
    /// Fills <paramref name="mesh"/> for <paramref name="image"/> in <paramref name="rect"/>.
    /// <paramref name="unitsPerPixel"/> converts sprite border pixels to local units.
    /// </summary>
    public static void Build(Image image, Rect rect, float unitsPerPixel, UiMesh mesh)
    {
        mesh.Clear();
        var sprite = image.activeSprite;
        var uv = UvRect(sprite);
        if (image.preserveAspect && sprite != null && image.type is Image.Type.Simple or Image.Type.Filled)
        {
            rect = Fit(rect, sprite.rect.width / sprite.rect.height);
        }

        switch (image.type)
        {
            case Image.Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                Sliced(image, sprite, rect, uv, unitsPerPixel, mesh);
                break;
            case Image.Type.Filled:
                Filled(image, rect, uv, mesh);
                break;
            // Tiled images land here too, as do sliced ones without a sprite or border: one quad
            // stretched over the rectangle.
            default:
                mesh.AddQuad(rect.xMin, rect.yMin, rect.xMax, rect.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax);
                break;
        }
    }

    private static Rect UvRect(Sprite? sprite)
    {
        if (sprite == null)
        {
            return new Rect(0f, 0f, 1f, 1f);
        }

        var r = sprite.rect;
        var w = (float)sprite.texture.width;
        var h = (float)sprite.texture.height;
        // The sprite's pixel rectangle becomes fractions of the whole texture: x 64 in a 256-wide
        // texture gives 0.25.
        return new Rect(r.x / w, r.y / h, r.width / w, r.height / h);
    }

    private static Rect Fit(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.height <= 0f)
        {
            return rect;
        }

        var current = rect.width / rect.height;
        // Too wide, so trim the width and centre it: 200 x 100 at aspect 1 becomes 100 x 100,
        // moved right by 50. Otherwise the height is trimmed the same way.
        if (current > aspect)
        {
            var w = rect.height * aspect;
            return new Rect(rect.x + ((rect.width - w) * 0.5f), rect.y, w, rect.height);
        }

        var h = rect.width / aspect;
        return new Rect(rect.x, rect.y + ((rect.height - h) * 0.5f), rect.width, h);
    }

    private static void Sliced(Image image, Sprite sprite, Rect rect, Rect uv, float unitsPerPixel, UiMesh mesh)
    {
        var b = sprite.border;
        // A larger multiplier makes thinner borders: 20 pixels at 1 unit per pixel and multiplier
        // 2 give 10 units. The floor avoids dividing by zero.
        var k = unitsPerPixel / MathF.Max(image.pixelsPerUnitMultiplier, 1e-4f);
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;

        // Borders wider than the rectangle shrink together, so the corners still meet.
        var sx = left + right > rect.width && left + right > 0f ? rect.width / (left + right) : 1f;
        var sy = bottom + top > rect.height && bottom + top > 0f ? rect.height / (bottom + top) : 1f;
        // Borders of 30 and 30 in a width of 40 scale by 2/3 to 20 each, leaving a middle column
        // of no width.
        left *= sx;
        right *= sx;
        bottom *= sy;
        top *= sy;

        var tw = (float)sprite.texture.width;
        var th = (float)sprite.texture.height;
        Span<float> xs = [rect.xMin, rect.xMin + left, rect.xMax - right, rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + bottom, rect.yMax - top, rect.yMax];
        // Texture cuts use the unscaled borders, so a shrunken border still shows its full strip
        // of the sprite, only smaller.
        Span<float> us = [uv.xMin, uv.xMin + (b.X / tw), uv.xMax - (b.Z / tw), uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + (b.Y / th), uv.yMax - (b.W / th), uv.yMax];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !image.fillCenter)
                {
                    continue;
                }

                mesh.AddQuad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
            }
        }
    }

    private static void Filled(Image image, Rect rect, Rect uv, UiMesh mesh)
    {
        var amount = image.fillAmount;
        if (amount <= 0f)
        {
            // Build has already cleared the mesh, so an empty fill draws nothing.
            return;
        }

        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
                if (image.fillOrigin == (int)Image.OriginHorizontal.Right)
                {
                    Quad(rect, uv, 1f - amount, 0f, 1f, 1f, mesh);
                }
                else
                {
                    Quad(rect, uv, 0f, 0f, amount, 1f, mesh);
                }

                return;
            case Image.FillMethod.Vertical:
                if (image.fillOrigin == (int)Image.OriginVertical.Top)
                {
                    Quad(rect, uv, 0f, 1f - amount, 1f, 1f, mesh);
                }
                else
                {
                    Quad(rect, uv, 0f, 0f, 1f, amount, mesh);
                }

                return;
        }

        // A full radial fill is the whole rectangle whatever its origin or direction, so one quad
        // replaces the fan.
        if (amount >= 1f)
        {
            Quad(rect, uv, 0f, 0f, 1f, 1f, mesh);
            return;
        }

        // Radial: a fan from the centre (or edge or corner) over the swept angle.
        Vector2 centre;
        float start;
        float span;
        // Keeps the origin within 0 to 3, so 5 acts as 1, and the last arm of each switch below
        // means 3.
        var origin = image.fillOrigin & 3;
        switch (image.fillMethod)
        {
            case Image.FillMethod.Radial90:
                centre = Corners[origin];
                // Angles run anticlockwise from the positive x axis. Each start is where a
                // clockwise fill begins: from the bottom-left corner it turns from 90 down to 0,
                // staying inside the square.
                start = origin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                span = 90f;
                break;
            case Image.FillMethod.Radial180:
                centre = origin switch { 0 => new Vector2(0.5f, 0f), 1 => new Vector2(0f, 0.5f), 2 => new Vector2(0.5f, 1f), _ => new Vector2(1f, 0.5f) };
                start = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                span = 180f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                start = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
        }

        float sweep;
        if (image.fillClockwise)
        {
            sweep = -span * amount;
        }
        else
        {
            // Anticlockwise from the other side of the same wedge.
            start -= span == 360f ? 0f : span;
            // An anticlockwise quarter from the bottom-left starts at 90 - 90 = 0 and turns up
            // towards 90; a full circle keeps its start, since both directions leave from the same
            // ray.
            sweep = span * amount;
        }

        Fan(rect, uv, centre, start, sweep, mesh);
    }

    private static void Quad(Rect rect, Rect uv, float u0, float v0, float u1, float v1, UiMesh mesh)
    {
        mesh.AddQuad(
            rect.xMin + (rect.width * u0),
            rect.yMin + (rect.height * v0),
            rect.xMin + (rect.width * u1),
            rect.yMin + (rect.height * v1),
            uv.xMin + (uv.width * u0),
            uv.yMin + (uv.height * v0),
            uv.xMin + (uv.width * u1),
            uv.yMin + (uv.height * v1));
    }

    /// <summary>
    /// Angles are measured in the unit square, not in the rectangle, so 45 degrees from a corner
    /// meets the opposite corner whatever the proportions. A full-circle fill from the bottom,
    /// clockwise at 0.5, yields (0.5, 0), (0, 0), (0, 1), (0.5, 1): three triangles over the left
    /// half.
    /// </summary>
    private static void Fan(Rect rect, Rect uv, Vector2 centre, float startDegrees, float sweepDegrees, UiMesh mesh)
    {
        // Points on the unit square's edge, in sweep order: the start ray, the corners passed, the end ray.
        Span<Vector2> points = stackalloc Vector2[6];
        var n = 0;
        points[n++] = Edge(centre, startDegrees);
        var sweep = MathF.Abs(sweepDegrees);
        var dir = MathF.Sign(sweepDegrees);
        Span<float> along = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        var m = 0;
        for (var k = 0; k < 4; k++)
        {
            var d = Corners[k] - centre;
            // A quarter fill turns about a corner, which has no direction from itself.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            // Degrees turned from the start ray to this corner, in the sweep's direction. C#
            // remainders keep their sign, hence the added 360 before the second one.
            var rel = ((a - startDegrees) * dir % 360f + 360f) % 360f;
            // A corner lying on the start or end ray is left out, because that ray's own point
            // already covers it.
            if (rel > 1e-4f && rel < sweep - 1e-4f)
            {
                along[m] = rel;
                order[m] = k;
                m++;
            }
        }

        // Insertion sort by angle, moving both spans together. Corners were found in table order,
        // and joining them out of sweep order would make triangles overlap.
        for (var i = 1; i < m; i++)
        {
            for (var j = i; j > 0 && along[j - 1] > along[j]; j--)
            {
                (along[j - 1], along[j]) = (along[j], along[j - 1]);
                (order[j - 1], order[j]) = (order[j], order[j - 1]);
            }
        }

        for (var i = 0; i < m; i++)
        {
            points[n++] = Corners[order[i]];
        }

        points[n++] = Edge(centre, startDegrees + sweepDegrees);
        var c = Vertex(rect, uv, centre);
        for (var i = 0; i + 1 < n; i++)
        {
            mesh.AddTriangle(c, Vertex(rect, uv, points[i]), Vertex(rect, uv, points[i + 1]));
        }
    }

    /// <summary>Where a ray from <paramref name="centre"/> at the angle leaves the unit square.</summary>
    private static Vector2 Edge(Vector2 centre, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // The direction has unit length, so at least one axis passes the thresholds below and
        // replaces this value. The nearer wall wins: from (0.5, 0.5) at 0 degrees, t is 0.5 and
        // the point is (1, 0.5).
        var t = float.MaxValue;
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (1f - centre.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, -centre.X / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (1f - centre.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, -centre.Y / d.Y);
        }

        var p = centre + (d * t);
        // Rounding can put the point slightly outside the square, which would sample beyond the
        // sprite.
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }

    /// <summary>
    /// One fraction drives both position and texture coordinate, keeping the picture in place as
    /// the fill changes.
    /// </summary>
    private static UiVertex Vertex(Rect rect, Rect uv, Vector2 p) => new(
        new Vector2(rect.xMin + (rect.width * p.X), rect.yMin + (rect.height * p.Y)),
        new Vector2(uv.xMin + (uv.width * p.X), uv.yMin + (uv.height * p.Y)));
}
