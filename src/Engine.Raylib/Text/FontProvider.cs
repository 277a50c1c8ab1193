using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Text;

/// <summary>
/// The game's font, loaded once after the window opens, shared by the 3D labels and the UI.
/// Glyph lookups go through a table, so measuring and laying out text allocates nothing.
/// </summary>
public sealed class FontProvider : IDisposable
{
    /// <summary>The size the atlas is rasterised at; text is scaled from it.</summary>
    public const int AtlasSize = 96;

    private readonly int[] _glyphIndex;
    private readonly bool _owned;

    private FontProvider(Font font, string? path, bool owned)
    {
        Font = font;
        SourcePath = path;
        _owned = owned;
        _glyphIndex = new int[0x180];
        var fallback = GlyphIndexSlow('?');
        for (var c = 0; c < _glyphIndex.Length; c++)
        {
            var i = GlyphIndexSlow(c);
            _glyphIndex[c] = i >= 0 ? i : fallback;
        }
    }

    /// <summary>The provider of the open window (set by the host).</summary>
    public static FontProvider? Current { get; internal set; }

    public Font Font { get; }

    /// <summary>The TTF file in use; null when the built-in font is used.</summary>
    public string? SourcePath { get; }

    public int BaseSize => Font.BaseSize;

    public Texture2D Texture => Font.Texture;

    /// <summary>Loads the configured font, else a bold sans found on the machine, else the built-in one.</summary>
    public static unsafe FontProvider Load(string? configuredPath)
    {
        var path = FontLocator.Find(configuredPath);
        if (path != null)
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
            var font = Raylib_cs.Raylib.LoadFontEx(path, AtlasSize, codepoints, n);
            if (Raylib_cs.Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                var texture = font.Texture;
                Raylib_cs.Raylib.GenTextureMipmaps(&texture);
                font.Texture = texture;
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontProvider(font, path, true);
            }
        }

        var builtIn = Raylib_cs.Raylib.GetFontDefault();
        return new FontProvider(builtIn, null, false);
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
