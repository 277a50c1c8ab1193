using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// The sleeve textures of the arms: camouflages, plain colours and stripes. Each tiles around the
/// sleeve (u runs round it, v along it); they are made once and shared.
/// </summary>
internal static class GunArtSkins
{
    private const int Size = 128;

    // The cuff's rows at the start of the sleeve (v runs 0.38 units of sleeve over the texture).
    private const int CuffRows = 16;
    private static readonly Lazy<Texture2D[]> Made = new(Make);

    /// <summary>The skins, made on first use (on the thread pool at start, StartupWarmup) and shared.</summary>
    public static Texture2D[] All => Made.Value;

    private static Texture2D[] Make() =>
    [
        Camo("Skin_Woodland", 11, "#4F6B2E", "#2F4220", "#7A6A3E", "#1E2616"),
        Plain("Skin_Navy", "#2D4A8C", "#233C75"),
        Stripes("Skin_RedStripes", "#D8322E", "#F2F2F2", 16),
        Camo("Skin_Desert", 23, "#D8BD86", "#B8955A", "#E8D6A8", "#8F6E40"),
        Plain("Skin_Orange", "#FF8A1E", "#E57310"),
        Camo("Skin_Urban", 37, "#8A9099", "#5E646D", "#C3C8CE", "#3A3F46"),
        Stripes("Skin_Tiger", "#7B3FD1", "#2A1F3D", 10),
        Plain("Skin_Black", "#30343B", "#262A30"),
    ];

    private static Texture2D Plain(string name, string main, string seam)
    {
        var t = new Texture2D(Size, Size) { name = name, wrapMode = TextureWrapMode.Repeat };
        var a = Color.FromHex(main);
        var b = Color.FromHex(seam);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A faint seam, a soft weave and a ribbed cuff in the seam colour keep a plain sleeve
                // from reading as a flat tube.
                var weave = ((x + y) & 3) == 0 ? 0.95f : 1f;
                var rib = (x & 3) < 2 ? 0.9f : 1f;
                var c = y < CuffRows ? b * rib : x is >= 60 and < 66 ? b : a * weave;
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        }

        t.Apply();
        return t;
    }

    private static Texture2D Stripes(string name, string a, string b, int width)
    {
        var t = new Texture2D(Size, Size) { name = name, wrapMode = TextureWrapMode.Repeat };
        var ca = Color.FromHex(a);
        var cb = Color.FromHex(b);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rings round the sleeve, slanted a little so they read as cloth, not bands.
                var v = (y + (x / 4)) / width;
                t.SetPixel(x, y, (v & 1) == 0 ? ca : cb);
            }
        }

        t.Apply();
        return t;
    }

    private static Texture2D Camo(string name, int seed, string baseHex, string darkHex, string lightHex, string deepHex)
    {
        var t = new Texture2D(Size, Size) { name = name, wrapMode = TextureWrapMode.Repeat };
        var base0 = Color.FromHex(baseHex);
        var dark = Color.FromHex(darkHex);
        var light = Color.FromHex(lightHex);
        var deep = Color.FromHex(deepHex);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var n1 = Noise(x, y, 8, seed) + (0.5f * Noise(x, y, 16, seed + 1));
                var n2 = Noise(x, y, 8, seed + 2) + (0.5f * Noise(x, y, 16, seed + 3));
                var n3 = Noise(x, y, 4, seed + 4);
                var c = base0;
                if (n1 > 0.95f)
                {
                    c = dark;
                }

                if (n2 > 1.0f)
                {
                    c = light;
                }

                if (n3 > 0.72f)
                {
                    c = deep;
                }

                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    // Tileable value noise in [0, 1]: a lattice of `cells` per side that wraps at the texture's edge.
    private static float Noise(int x, int y, int cells, int seed)
    {
        var fx = x * cells / (float)Size;
        var fy = y * cells / (float)Size;
        var ix = (int)fx;
        var iy = (int)fy;
        var tx = Smooth(fx - ix);
        var ty = Smooth(fy - iy);
        var a = Hash(ix % cells, iy % cells, seed);
        var b = Hash((ix + 1) % cells, iy % cells, seed);
        var c = Hash(ix % cells, (iy + 1) % cells, seed);
        var d = Hash((ix + 1) % cells, (iy + 1) % cells, seed);
        var top = a + ((b - a) * tx);
        var bottom = c + ((d - c) * tx);
        return top + ((bottom - top) * ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
