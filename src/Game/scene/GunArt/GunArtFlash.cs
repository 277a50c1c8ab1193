/*
 * Paints the muzzle flash sprites pixel by pixel. The first read of Sprites runs Make for each
 * variant, and later reads return the same array, so a caller that changes an entry changes it for
 * all. Make turns each pixel's angle and distance from the middle into a star edge and a soft
 * glow, then derives colour and alpha from them.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>Star-shaped muzzle flashes: a yellow-white core with orange points, a few variants to alternate.</summary>
internal static class GunArtFlash
{
    private const int Size = 128;
    private static readonly Lazy<Sprite[]> Made = new(() =>
    [
        Make("Flash_A", 6, 0.32f, 0f),
        Make("Flash_B", 8, 0.28f, 0.2f),
        Make("Flash_C", 5, 0.36f, 0.5f),
        Make("Flash_D", 7, 0.25f, 0.9f),
    ]);

    /// <summary>The flashes, made on first use (on the thread pool at start, StartupWarmup) and shared.</summary>
    public static Sprite[] Sprites => Made.Value;

    private static Sprite Make(string name, int points, float inner, float turn)
    {
        var t = new Texture2D(Size, Size) { name = name };
        var r = Size * 0.5f;
        var core = new Color(1f, 0.97f, 0.78f, 1f);
        var mid = new Color(1f, 0.76f, 0.18f, 1f);
        var tip = new Color(1f, 0.42f, 0.05f, 1f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - r, y + 0.5f - r);
                var d = p.Length() / r;
                var angle = MathF.Atan2(p.Y, p.X) + turn;
                var sector = MathF.Tau / points;
                // A triangle wave: 0 where two sectors meet, 1 on the ray's axis. The second
                // modulo is needed because % keeps the sign of a negative angle.
                var s = 1f - (MathF.Abs((((angle % sector) + sector) % sector / sector) - 0.5f) * 2f);

                // Alternate long and short rays so the star does not look like a cog.
                var k = (int)MathF.Floor(((angle % MathF.Tau) + MathF.Tau) % MathF.Tau / sector);
                var reach = (k & 1) == 0 ? 0.98f : 0.72f;
                // Cubing narrows the rays: halfway to the axis (s = 0.5) a long ray of Flash_A
                // reaches only 0.32 + 0.66 / 8 = 0.40.
                var edge = inner + ((reach - inner) * s * s * s);
                // Fades in over the two pixels inside the edge.
                var coverage = Math.Clamp((edge - d) * r * 0.5f, 0f, 1f);
                var glow = Math.Clamp(1f - (d / 0.55f), 0f, 1f);
                var alpha = MathF.Max(coverage, glow * glow * 0.8f);
                if (alpha <= 0f)
                {
                    t.SetPixel(x, y, Color.clear);
                    continue;
                }

                var c = d < inner * 0.8f ? Color.Lerp(core, mid, d / (inner * 0.8f)) : Color.Lerp(mid, tip, (d - (inner * 0.8f)) / (1f - (inner * 0.8f)));
                t.SetPixel(x, y, c.WithAlpha(alpha));
            }
        }

        t.Apply();
        var sprite = Sprite.Create(t);
        sprite.name = name;
        return sprite;
    }
}
