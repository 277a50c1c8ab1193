using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Text;

/// <summary>
/// A font rasterised on the CPU and not yet uploaded: what <see cref="FontProvider.Bake"/> makes off the
/// window's thread and <see cref="FontProvider.Load(FontBake)"/> turns into a texture. Disposing an
/// unused bake frees its native memory.
/// </summary>
public sealed class FontBake : IDisposable
{
    private Baked? _font;

    internal FontBake(string? path, Baked? font)
    {
        Path = font != null ? path : null;
        _font = font;
    }

    /// <summary>The TTF file baked; null when none was found or it could not be read.</summary>
    public string? Path { get; }

    /// <summary>A problem to log on the window's thread, where the log is read.</summary>
    public string? Warning { get; init; }

    public unsafe void Dispose()
    {
        if (_font is { } f)
        {
            _font = null;
            Raylib_cs.Raylib.UnloadImage(f.Texture);
            Raylib_cs.Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib_cs.Raylib.MemFree(f.Recs);
        }
    }

    /// <summary>
    /// Each baked character's advance as a share of the font size, so a measurer without a window
    /// (the layout tests) lays text out exactly as the window will. Empty when nothing was baked.
    /// </summary>
    public unsafe Dictionary<int, float> Advances()
    {
        var advances = new Dictionary<int, float>();
        if (_font is { } f)
        {
            for (var i = 0; i < f.GlyphCount; i++)
            {
                var g = f.Glyphs[i];
                advances.TryAdd(g.Value, (g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width) / FontProvider.AtlasSize);
            }
        }

        return advances;
    }

    internal Baked? TakeFont()
    {
        var f = _font;
        _font = null;
        return f;
    }

    /// <summary>The combined face-and-outline image and the glyph tables raylib allocated.</summary>
    internal sealed unsafe class Baked(Image texture, int glyphCount, GlyphInfo* glyphs, Rectangle* recs)
    {
        public Image Texture { get; } = texture;

        public int GlyphCount { get; } = glyphCount;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;
    }
}
