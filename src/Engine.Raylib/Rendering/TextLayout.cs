using System.Numerics;
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// A world text's glyph quads, in line heights from its anchor (y up), with their atlas coordinates.
/// Rebuilt only when the text's version changes.
/// </summary>
internal sealed class TextLayout
{
    private Vector4[] _rects = new Vector4[8];
    private Vector4[] _uvs = new Vector4[8];

    public int Version = int.MinValue;

    public FontProvider? Font;

    public int Count;

    public ReadOnlySpan<Vector4> Rects => _rects.AsSpan(0, Count);

    public ReadOnlySpan<Vector4> Uvs => _uvs.AsSpan(0, Count);

    public void Build(TextMesh mesh, FontProvider font)
    {
        Font = font;
        Version = mesh.TextVersion;
        Count = 0;
        var text = mesh.Characters;
        var b = (float)font.BaseSize;
        var pad = (float)font.Font.GlyphPadding;
        var texW = (float)Math.Max(1, font.Texture.Width);
        var texH = (float)Math.Max(1, font.Texture.Height);

        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lines++;
            }
        }

        var (ax, ay) = AnchorFactors(mesh.anchor);
        var top = lines * ay;
        var lineIndex = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text[start..].IndexOf('\n');
            var line = end < 0 ? text[start..] : text.Slice(start, end);
            var width = font.Measure(line, b).X / b;
            var pen = -width * ax;
            for (var i = 0; i < line.Length; i++)
            {
                var g = font.GlyphIndex(line[i]);
                var info = font.Glyph(g);
                var rec = font.AtlasRect(g);
                if (line[i] != ' ' && rec.Width > 0f)
                {
                    EnsureRoom();
                    var x0 = pen + ((info.OffsetX - pad) / b);
                    var y0 = top - lineIndex - ((info.OffsetY - pad) / b);
                    _rects[Count] = new Vector4(x0, y0, x0 + ((rec.Width + (2f * pad)) / b), y0 - ((rec.Height + (2f * pad)) / b));
                    _uvs[Count] = new Vector4((rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH);
                    Count++;
                }

                pen += font.Advance(g) / b;
            }

            if (end < 0)
            {
                break;
            }

            start += end + 1;
            lineIndex++;
        }
    }

    // Fractions of the block's width left of the anchor and of its height above it.
    private static (float X, float Y) AnchorFactors(TextMeshAnchor anchor) => anchor switch
    {
        TextMeshAnchor.UpperLeft => (0f, 0f),
        TextMeshAnchor.UpperCenter => (0.5f, 0f),
        TextMeshAnchor.UpperRight => (1f, 0f),
        TextMeshAnchor.MiddleLeft => (0f, 0.5f),
        TextMeshAnchor.MiddleRight => (1f, 0.5f),
        TextMeshAnchor.LowerLeft => (0f, 1f),
        TextMeshAnchor.LowerCenter => (0.5f, 1f),
        TextMeshAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    private void EnsureRoom()
    {
        if (Count == _rects.Length)
        {
            Array.Resize(ref _rects, _rects.Length * 2);
            Array.Resize(ref _uvs, _uvs.Length * 2);
        }
    }
}
