using System.Numerics;
using Raylib_cs;
using WorldTextMetrics = Quillbrook.Engine.Rendering.WorldTextMetrics;

namespace Quillbrook.Engine.Raylib.Text;

/// <summary>
/// The game's font, loaded once after the window opens, shared by the 3D labels and the UI.
/// Glyph lookups go through a table, so measuring and laying out text allocates nothing.
/// </summary>
public sealed class FontProvider : IDisposable
{
    /// <summary>The size the atlas is rasterised at; text is scaled from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>Outline radius in atlas pixels (about 8% of the line height).</summary>
    public const float OutlinePixels = 7f;

    private const int GlyphPadding = 10;

    /// <summary>The CJK subset's bake size: its em as large as the Latin font's at <see cref="AtlasSize"/>.</summary>
    private const int CjkBakeSize = AtlasSize * 6 / 5;

    // Ascent over the line (ascent minus descent) of the shipped fonts' hhea tables, which raylib bakes by.
    private const float LatinAscent = 1901f / 2384f;
    private const float CjkAscent = 1160f / 1448f;

    private readonly int[] _glyphIndex;

    // The glyphs beyond the table's first 0x180 code points (CJK): found by hash, not by a scan of them all.
    private readonly Dictionary<int, int> _wideGlyphs = [];
    private readonly int _fallback;
    private readonly bool _owned;

    private FontProvider(Font font, string? path, bool owned, bool outlined)
    {
        Font = font;
        HasOutlineAtlas = outlined;
        SourcePath = path;
        _owned = owned;
        _glyphIndex = new int[0x180];
        var fallback = GlyphIndexSlow('?');
        for (var c = 0; c < _glyphIndex.Length; c++)
        {
            var i = GlyphIndexSlow(c);
            _glyphIndex[c] = i >= 0 ? i : fallback;
        }

        _fallback = Math.Max(0, fallback);
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var value = font.Glyphs[i].Value;
                if (value >= _glyphIndex.Length)
                {
                    _wideGlyphs.TryAdd(value, i);
                }
            }
        }

        // The label placement sizes numbers by their ink, which only the font knows.
        var zero = GlyphIndex('0');
        if (font.BaseSize > 0 && AtlasRect(zero).Height > 0f)
        {
            WorldTextMetrics.DigitHeight = AtlasRect(zero).Height / font.BaseSize;
            WorldTextMetrics.DigitAdvance = Advance(zero) / font.BaseSize;
        }
    }

    /// <summary>The provider of the open window (set by the host).</summary>
    public static FontProvider? Current { get; internal set; }

    public Font Font { get; }

    /// <summary>The TTF file in use; null when the built-in font is used.</summary>
    public string? SourcePath { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>
    /// The texture's lower half holds every glyph grown by <see cref="OutlinePixels"/>: a glyph's outline
    /// is its atlas rectangle moved down by <see cref="OutlineOffset"/> pixels. False for the built-in font.
    /// </summary>
    public bool HasOutlineAtlas { get; }

    /// <summary>How far below a glyph's face its outline sits in the texture, in pixels.</summary>
    public int OutlineOffset => HasOutlineAtlas ? Font.Texture.Height / 2 : 0;

    public Texture2D Texture => Font.Texture;

    /// <summary>Loads the configured font, else the one the game ships (DejaVu Sans Bold).</summary>
    public static FontProvider Load(string? configuredPath) => Load(Bake(configuredPath));

    /// <summary>
    /// The part of loading that needs no window: reading the font, rasterising the glyphs and growing
    /// their outlines. Safe on any thread, so the host runs it while the window opens. The characters
    /// the font lacks that the game's texts use (the log's Chinese markers) come from the shipped CJK subset.
    /// </summary>
    public static FontBake Bake(string? configuredPath)
    {
        var path = !string.IsNullOrEmpty(configuredPath) && File.Exists(configuredPath) ? configuredPath : null;
        try
        {
            var data = path != null ? File.ReadAllBytes(path) : ShippedFonts.Latin();
            return new FontBake(path ?? ShippedFonts.LatinName, BakeOutlined(data, ShippedFonts.Cjk(), ShippedFonts.CjkCodepoints()));
        }
        catch (IOException e)
        {
            return new FontBake(null, null) { Warning = $"Could not read the font '{path ?? ShippedFonts.LatinName}': {e.Message}" };
        }
    }

    /// <summary>Starts <see cref="Bake"/> on the thread pool.</summary>
    public static Task<FontBake> BakeInBackground(string? configuredPath) => Task.Run(() => Bake(configuredPath));

    /// <summary>Uploads a baked font (on the window's thread, once it is open); the built-in font when the bake found none.</summary>
    public static unsafe FontProvider Load(FontBake bake)
    {
        ArgumentNullException.ThrowIfNull(bake);
        if (bake.Warning != null)
        {
            Diagnostics.Debug.LogWarning(bake.Warning);
        }

        if (bake.Path == null || bake.TakeFont() is not { } font)
        {
            return new FontProvider(Raylib_cs.Raylib.GetFontDefault(), null, false, false);
        }

        var image = font.Texture;
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        if (image.Format == PixelFormat.UncompressedGrayscale)
        {
            Rendering.SystemGl.CoverageAsAlpha(texture.Id);
        }

        if (texture.Mipmaps <= 1)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        // Bilinear within one mip level: half the texel reads of trilinear, which the software driver
        // pays for every pixel of every label. Biased half a level toward the sharper one, so it is
        // never softer than trilinear; text has no fine pattern to shimmer.
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, (int)TextureFilters.LinearMipNearest);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -50);
        var loaded = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = font.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = font.Recs,
            Glyphs = font.Glyphs,
        };
        return new FontProvider(loaded, bake.Path, true, true);
    }

    // The atlas is twice the glyphs' height: faces on top, the same glyphs grown by the outline below,
    // so a face and its outline come from one texture and draw in one batch.
    private static unsafe FontBake.Baked? BakeOutlined(byte[] data, byte[] cjk, int[] cjkCodepoints)
    {
        var codepoints = new int[95 + 96 + 2];
        var n = 0;
        for (var c = 32; c < 127; c++)
        {
            codepoints[n++] = c;
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints[n++] = c;
        }

        codepoints[n++] = 0x2026; // ellipsis
        codepoints[n++] = 0x2022; // bullet
        GlyphInfo* latin;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            latin = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, AtlasSize, cps, n, FontType.Default);
        }

        if (latin == null)
        {
            return null;
        }

        GlyphInfo* wide = null;
        if (cjk.Length > 0 && cjkCodepoints.Length > 0)
        {
            fixed (byte* bytes = cjk)
            fixed (int* cps = cjkCodepoints)
            {
                // Noto CJK's line (ascent to descent) is 1.45 em, DejaVu's 1.16: baked at one pixel
                // height, the CJK faces came out a fifth smaller than the Latin capitals beside them.
                wide = Raylib_cs.Raylib.LoadFontData(bytes, cjk.Length, CjkBakeSize, cps, cjkCodepoints.Length, FontType.Default);
            }

            // Each glyph's offset counts from its own font's ascent line: move the CJK faces up onto the Latin baseline.
            if (wide != null)
            {
                var lift = (int)MathF.Round((CjkBakeSize * CjkAscent) - (AtlasSize * LatinAscent));
                for (var i = 0; i < cjkCodepoints.Length; i++)
                {
                    wide[i].OffsetY -= lift;
                }
            }
        }

        // One glyph table for both fonts: the glyphs' images move over, only the two tables are freed.
        var glyphs = latin;
        if (wide != null)
        {
            var total = n + cjkCodepoints.Length;
            glyphs = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
            Buffer.MemoryCopy(latin, glyphs, total * sizeof(GlyphInfo), n * sizeof(GlyphInfo));
            Buffer.MemoryCopy(wide, glyphs + n, cjkCodepoints.Length * sizeof(GlyphInfo), cjkCodepoints.Length * sizeof(GlyphInfo));
            Raylib_cs.Raylib.MemFree(latin);
            Raylib_cs.Raylib.MemFree(wide);
            n = total;
        }

        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, n, AtlasSize, GlyphPadding, 0);
        var w = atlas.Width;
        var h = atlas.Height;
        var coverage = new byte[w * h];
        var src = (byte*)atlas.Data;
        var stride = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var alphaOffset = stride - 1;
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = src[(i * stride) + alphaOffset];
        }

        Raylib_cs.Raylib.UnloadImage(atlas);
        var outline = OutlineAtlas.Grow(coverage, w, h, OutlinePixels);

        // White with coverage as alpha (the atlas and its mipmaps are the largest thing the driver keeps
        // for us): one channel read through a swizzle where the driver has one, else grey and alpha.
        var channels = Rendering.SystemGl.CanSwizzle ? 1 : 2;
        var combined = new Image
        {
            Width = w,
            Height = h * 2,
            Mipmaps = MipChain.Levels(w, h * 2),
            Format = channels == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
            Data = Raylib_cs.Raylib.MemAlloc((uint)MipChain.Bytes(w, h * 2, channels)),
        };
        var dst = (byte*)combined.Data;
        var alpha = channels - 1;
        for (var i = 0; i < coverage.Length; i++)
        {
            var face = i * channels;
            var edge = (coverage.Length + i) * channels;
            if (alpha > 0)
            {
                dst[face] = 255;
                dst[edge] = 255;
            }

            dst[face + alpha] = coverage[i];
            dst[edge + alpha] = outline[i];
        }

        MipChain.Fill(dst, w, h * 2, channels);

        return new FontBake.Baked(combined, n, glyphs, recs);
    }

    /// <summary>Index of the glyph for a character (the '?' glyph when the font lacks it).</summary>
    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < (uint)_glyphIndex.Length ? _glyphIndex[codepoint] : _wideGlyphs.TryGetValue(codepoint, out var i) ? i : _fallback;

    public unsafe GlyphInfo Glyph(int index) => Font.Glyphs[index];

    /// <summary>The glyph's rectangle in the atlas texture, in pixels from the top-left.</summary>
    public unsafe Rectangle AtlasRect(int index) => Font.Recs[index];

    /// <summary>Horizontal advance of a glyph in atlas pixels.</summary>
    public unsafe float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    /// <summary>Size of a text drawn at <paramref name="fontSize"/> pixels, without allocating.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float spacing = 0f)
    {
        var scale = fontSize / BaseSize;
        float widest = 0f;
        float line = 0f;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += (Advance(GlyphIndex(c)) * scale) + spacing;
        }

        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * fontSize);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }

        if (Current == this)
        {
            Current = null;
        }
    }

    private unsafe int GlyphIndexSlow(int codepoint)
    {
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            if (Font.Glyphs[i].Value == codepoint)
            {
                return i;
            }
        }

        return -1;
    }
}
