using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// Shop icons: each gun's parts seen from its right side, barrel to the right, filled in their colours
/// with a little shading and a dark outline, on a clear background. The drawing is the model's own
/// layout, so an icon always matches the gun in the hands.
/// </summary>
internal static class GunArtIcons
{
    public const int ShopCount = 20;

    private static readonly Color Outline = Color.FromHex("#15171C");
    private static readonly Dictionary<(string Id, int Width), Sprite> Cache = new();

    // Beside the main thread and the other start-up warm-ups, which each keep a core.
    private static readonly ParallelOptions Painters = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 3) };

    private static Task? _warming;

    public static Sprite[] Big()
    {
        WaitForWarming();
        return Icons(ShopOrder(), 256, 128, 3.5f);
    }

    public static Sprite[] Small()
    {
        WaitForWarming();
        return Icons(ShopOrder(), 128, 64, 2f);
    }

    /// <summary>
    /// Starts painting the icons of the roster's shop guns on the thread pool; the first request waits for
    /// it. Needs no tables: an icon is keyed by its gun, and a table that orders the shop otherwise only
    /// leaves the icons of guns it adds to be painted on request.
    /// </summary>
    public static void WarmInBackground()
    {
        lock (Cache)
        {
            _warming ??= Task.Run(() =>
            {
                var ids = new string[ShopCount];
                for (var i = 0; i < ShopCount; i++)
                {
                    ids[i] = GunRoster.Guns[i].Id;
                }

                Icons(ids, 256, 128, 3.5f);
                Icons(ids, 128, 64, 2f);
            });
        }
    }

    private static void WaitForWarming()
    {
        Task? warming;
        lock (Cache)
        {
            warming = _warming;
        }

        warming?.Wait();
    }

    /// <summary>The shop ids by Order (entry n - 1 for Order n), from the gun table; a gap keeps the default gun there.</summary>
    public static string[] ShopOrder()
    {
        var order = new string[ShopCount];
        for (var i = 0; i < ShopCount; i++)
        {
            order[i] = GunRoster.Guns[i].Id;
        }

        Dictionary<string, List<Tab_Gun>> table;
        try
        {
            table = TableManager.GetGun();
        }
        catch (TableLoadException)
        {
            // The loader reports a broken table itself; the shop still gets its icons.
            return order;
        }

        foreach (var rows in table.Values)
        {
            if (rows.Count == 0)
            {
                continue;
            }

            var row = rows[0];
            if (int.TryParse(row.Order, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= ShopCount)
            {
                order[n - 1] = row.GunID;
            }
        }

        return order;
    }

    private static Sprite[] Icons(string[] ids, int width, int height, float outline)
    {
        var result = new Sprite[ids.Length];
        lock (Cache)
        {
            for (var i = 0; i < ids.Length; i++)
            {
                result[i] = Cache.GetValueOrDefault((ids[i], width))!;
            }
        }

        // Each icon is a pure function of its gun's layout, so the missing ones are painted side by side:
        // they are most of the scene's start-up work.
        var layouts = new GunArtLayout?[ids.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            layouts[i] = result[i] == null ? GunArtCatalog.Get(ids[i]) : null;
        }

        Parallel.For(0, ids.Length, Painters, i =>
        {
            if (layouts[i] is { } layout)
            {
                var texture = Render(layout, width, height, outline);
                texture.name = string.Create(CultureInfo.InvariantCulture, $"Icon_{ids[i]}_{width}");
                var sprite = Sprite.Create(texture);
                sprite.name = texture.name;
                result[i] = sprite;
            }
        });

        lock (Cache)
        {
            for (var i = 0; i < ids.Length; i++)
            {
                // An icon another caller painted meanwhile wins, so every caller shares one sprite per gun.
                if (!Cache.TryAdd((ids[i], width), result[i]))
                {
                    result[i] = Cache[(ids[i], width)];
                }
            }
        }

        return result;
    }

    /// <summary>The side view of <paramref name="g"/> fitted into a clear texture.</summary>
    public static Texture2D Render(GunArtLayout g, int width, int height, float outline)
    {
        var all = new List<GunArtPart>(g.Parts.Count + g.ProjectileParts.Count);
        all.AddRange(g.Parts);
        foreach (var p in g.ProjectileParts)
        {
            all.Add(p with { Center = p.Center + g.ProjectileOrigin });
        }

        // Far side first (the viewer stands at +x); parts level with each other keep their drawing order.
        var parts = all.Select((p, i) => (p, i)).OrderBy(t => t.p.Center.X).ThenBy(t => t.i).Select(t => t.p).ToArray();

        var (min, max) = g.Bounds();
        var margin = outline + 3f;
        var scale = MathF.Min((width - (2f * margin)) / (max.Z - min.Z), (height - (2f * margin)) / (max.Y - min.Y));
        var mid = new Vector2((min.Z + max.Z) * 0.5f, (min.Y + max.Y) * 0.5f);
        // Painted straight into the texture's bytes: a float colour buffer beside it was 16 bytes a pixel of
        // start-up scratch, most of the icons' share of the start's peak.
        var texture = new Texture2D(width, height);

        // Each part's reach in pixels (outline included), so a pixel only measures the parts near it.
        var reach = new (float X0, float Y0, float X1, float Y1)[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var (lo, hi) = GunArtLayout.Extent(parts[i]);
            var pad = outline + 2f;
            reach[i] = (((lo.Z - mid.X) * scale) + (width * 0.5f) - pad, ((lo.Y - mid.Y) * scale) + (height * 0.5f) - pad,
                ((hi.Z - mid.X) * scale) + (width * 0.5f) + pad, ((hi.Y - mid.Y) * scale) + (height * 0.5f) + pad);
        }

        // The parts whose reach spans the row, in drawing order: a pixel only looks at those.
        var rowParts = new int[parts.Length];
        for (var py = 0; py < height; py++)
        {
            var rowCount = 0;
            for (var i = 0; i < parts.Length; i++)
            {
                if (py >= reach[i].Y0 && py <= reach[i].Y1)
                {
                    rowParts[rowCount++] = i;
                }
            }

            for (var px = 0; px < width; px++)
            {
                // Pixel centre in the model's side plane (z to the right, y up).
                var p = new Vector2(((px + 0.5f - (width * 0.5f)) / scale) + mid.X, ((py + 0.5f - (height * 0.5f)) / scale) + mid.Y);
                var nearest = float.MaxValue;
                var c = Color.clear;
                for (var k = 0; k < rowCount; k++)
                {
                    var i = rowParts[k];
                    var r = reach[i];
                    if (px < r.X0 || px > r.X1)
                    {
                        continue;
                    }

                    var part = parts[i];
                    var (d, shade) = Distance(part, p);
                    var dp = d * scale;
                    nearest = MathF.Min(nearest, dp);
                    var a = Math.Clamp(0.5f - dp, 0f, 1f);
                    if (a > 0f)
                    {
                        // A darker rim inside each part draws the lines between parts of one colour.
                        var fill = Shade(part, shade);
                        var rim = Math.Clamp(dp + 1.6f, 0f, 1f);
                        c = Over(Color.Lerp(fill, fill * 0.62f, rim).WithAlpha(a), c);
                    }
                }

                var ring = Math.Clamp(0.5f - (nearest - outline), 0f, 1f);
                texture.SetPixel(px, py, Over(c, Outline.WithAlpha(ring)));
            }
        }

        texture.Apply();
        return texture;
    }

    // Signed distance (model units) from p to the part's side outline, and the pixel's height across
    // the part from -1 (bottom) to 1 (top), for shading.
    private static (float Distance, float Height) Distance(GunArtPart part, Vector2 p)
    {
        var a = part.Pitch * (MathF.PI / 180f);
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        var dz = p.X - part.Center.Z;
        var dy = p.Y - part.Center.Y;

        // Undo the part's pitch: world (z, y) = (y sin + z cos, y cos - z sin) of local (z, y).
        var q = new Vector2((-dy * sin) + (dz * cos), (dy * cos) + (dz * sin));
        var half = new Vector2(part.Size.Z * 0.5f, part.Size.Y * 0.5f);
        var h = Math.Clamp(q.Y / MathF.Max(half.Y, 1e-4f), -1f, 1f);
        var d = part.Shape switch
        {
            GunArtShape.Sphere or GunArtShape.CylinderX => Ellipse(q, half),
            GunArtShape.CapsuleZ or GunArtShape.CapsuleY => RoundBox(q, half, MathF.Min(half.X, half.Y)),
            _ => RoundBox(q, half, MathF.Min(0.004f, MathF.Min(half.X, half.Y) * 0.5f)),
        };
        return (d, h);
    }

    private static float RoundBox(Vector2 q, Vector2 half, float r)
    {
        var k = Vector2.Abs(q) - half + new Vector2(r);
        return Vector2.Max(k, Vector2.Zero).Length() + MathF.Min(MathF.Max(k.X, k.Y), 0f) - r;
    }

    private static float Ellipse(Vector2 q, Vector2 half)
    {
        var k = new Vector2(q.X / MathF.Max(half.X, 1e-4f), q.Y / MathF.Max(half.Y, 1e-4f)).Length();
        return (k - 1f) * MathF.Min(half.X, half.Y);
    }

    private static Color Shade(GunArtPart part, float h)
    {
        float k;
        if (part.Glow)
        {
            k = 1.1f;
        }
        else if (part.Shape == GunArtShape.Box)
        {
            // Flat faces: a lit top edge and a shaded bottom edge.
            k = h > 0.78f ? 1.22f : h < -0.8f ? 0.76f : 0.95f;
        }
        else
        {
            // Round parts: darker below, a soft highlight band above the middle.
            var band = MathF.Exp(-((h - 0.45f) * (h - 0.45f)) / 0.03f);
            k = 0.74f + (0.22f * (h + 1f) * 0.5f) + (0.35f * band);
        }

        var c = part.Color;
        return new Color(MathF.Min(1f, c.r * k), MathF.Min(1f, c.g * k), MathF.Min(1f, c.b * k), 1f);
    }

    // Straight-alpha "src over dst".
    private static Color Over(Color src, Color dst)
    {
        var a = src.a + (dst.a * (1f - src.a));
        if (a <= 0f)
        {
            return Color.clear;
        }

        var w = dst.a * (1f - src.a);
        return new Color(((src.r * src.a) + (dst.r * w)) / a, ((src.g * src.a) + (dst.g * w)) / a, ((src.b * src.a) + (dst.b * w)) / a, a);
    }
}
