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

    private readonly int[] _glyphIndex;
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

    /// <summary>Loads the configured font, else a bold sans found on the machine, else the built-in one.</summary>
    public static FontProvider Load(string? configuredPath)
    {
        var path = FontLocator.Find(configuredPath);
        if (path != null)
        {
            try
            {
                var font = LoadOutlined(path);
                if (font.HasValue)
                {
                    return new FontProvider(font.Value, path, true, true);
                }
            }
            catch (IOException e)
            {
                Diagnostics.Debug.LogWarning($"Could not read the font '{path}': {e.Message}");
            }
        }

        return new FontProvider(Raylib_cs.Raylib.GetFontDefault(), null, false, false);
    }

    // The atlas is twice the glyphs' height: faces on top, the same glyphs grown by the outline below,
    // so a face and its outline come from one texture and draw in one batch.
    private static unsafe Font? LoadOutlined(string path)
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
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, AtlasSize, cps, n, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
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
        var combined = new Image
        {
            Width = w,
            Height = h * 2,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib_cs.Raylib.MemAlloc((uint)(w * h * 2 * 4)),
        };
        var dst = (byte*)combined.Data;
        for (var i = 0; i < coverage.Length; i++)
        {
            var face = i * 4;
            var edge = (coverage.Length + i) * 4;
            dst[face] = dst[face + 1] = dst[face + 2] = 255;
            dst[face + 3] = coverage[i];
            dst[edge] = dst[edge + 1] = dst[edge + 2] = 255;
            dst[edge + 3] = outline[i];
        }

        var texture = Raylib_cs.Raylib.LoadTextureFromImage(combined);
        Raylib_cs.Raylib.UnloadImage(combined);
        Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = n,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>Index of the glyph for a character (the '?' glyph when the font lacks it).</summary>
    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < (uint)_glyphIndex.Length ? _glyphIndex[codepoint] : Math.Max(0, GlyphIndexSlow(codepoint));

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
