using System.Numerics;
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.Rendering;
using EngineColor = Quillbrook.Engine.Rendering.Color;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// Draws world text: glyph quads from the cached layout, facing the camera, with an outline made of
/// eight offset copies under the face. The text is pulled toward the camera by its depth offset and
/// shrunk to match, so it looks the same but clears the object it labels. With the font's outline atlas
/// each glyph is one quad that draws face and outline together (<see cref="LabelShader"/>).
/// </summary>
internal sealed class TextLabelDrawer : IDisposable
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    ];

    private readonly FontProvider _font;
    private readonly QuadBatch _quads;
    // Layouts made ahead for labels seen for the first time in play; past them a label makes its own.
    private const int SpareLayouts = 256;

    private readonly LabelShader _shader = new();
    private readonly Stack<TextLayout> _spare = new(SpareLayouts);

    public TextLabelDrawer(FontProvider font, QuadBatch quads)
    {
        _font = font;
        _quads = quads;
        for (var i = 0; i < SpareLayouts; i++)
        {
            _spare.Push(new TextLayout());
        }

        if (font.HasOutlineAtlas && !_shader.Valid)
        {
            Diagnostics.Debug.LogWarning("The label shader did not compile; labels draw face and outline apart.");
        }
    }

    public void Dispose() => _shader.Dispose();

    public void Draw(TextMesh text, CameraView view, FrameLighting lighting)
    {
        if (text.Characters.IsEmpty)
        {
            return;
        }

        var layout = text.BackendData as TextLayout;
        if (layout == null)
        {
            layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
            text.BackendData = layout;
        }

        if (layout.Version != text.TextVersion || layout.Font != _font)
        {
            layout.Build(text, _font);
        }

        if (layout.Count == 0)
        {
            return;
        }

        var alpha = text.placedAlpha;
        if (alpha <= 0f)
        {
            return;
        }

        var t = text.transform;
        var scale = t.lossyScale;
        var lineWorld = text.lineHeight * MathF.Abs(scale.Y) * text.placedScale;
        var position = t.position;
        var anchor = GlSpace.ToGl(position) + (view.UpGl * text.placedLift);
        Vector3 right;
        Vector3 up;
        if (text.billboard)
        {
            right = view.RightGl;
            up = view.UpGl;
        }
        else
        {
            right = GlSpace.ToGl(t.right);
            up = GlSpace.ToGl(t.up);
        }

        var toEye = view.EyeGl - anchor;
        var distance = toEye.Length();
        var pull = MathF.Min(text.depthOffset * MathF.Abs(scale.Y), distance * 0.9f);
        if (pull > 0f && distance > 0f)
        {
            anchor += toEye * (pull / distance);
            lineWorld *= (distance - pull) / distance;
        }

        var faceColor = text.color;
        faceColor.a *= alpha;
        var face = Fog(faceColor, position, view, lighting);
        var outline = text.outlineColor;
        outline.a *= faceColor.a;
        var edge = Fog(outline, position, view, lighting);
        var rx = right * lineWorld;
        var uy = up * lineWorld;

        var rects = layout.Rects;
        var uvs = layout.Uvs;
        var w = text.outlineWidth;
        var outlined = w > 0f && outline.a > 0f;

        // An outline wider than the atlas's grown glyph adds copies of it shifted diagonally.
        var atlasWidth = FontProvider.OutlinePixels / _font.BaseSize;
        var wider = outlined && _font.HasOutlineAtlas && w > atlasWidth * 1.25f;
        if (_font.HasOutlineAtlas && _shader.Valid)
        {
            // Face and grown glyph in one quad; the wider copies are the grown glyph alone (a face of no alpha).
            _quads.Use(_font.Texture.Id, false, _shader.Shader);
            var (ex, ey, ez) = LabelShader.Edge(outlined ? edge : default);
            QuadBatch.Normal(ex, ey, ez);
            if (wider)
            {
                Shifted(rects, uvs, anchor, rx, uy, 4, w - atlasWidth, new Raylib_cs.Color(edge.R, edge.G, edge.B, (byte)0), Vector4.Zero);
            }

            Glyphs(rects, uvs, anchor, rx, uy, face, Vector4.Zero);
            return;
        }

        _quads.Use(_font.Texture.Id, false);
        if (outlined && _font.HasOutlineAtlas)
        {
            // The grown glyphs of the atlas's lower half.
            var shift = new Vector4(0f, 0.5f, 0f, 0.5f);
            Glyphs(rects, uvs, anchor, rx, uy, edge, shift);
            if (wider)
            {
                Shifted(rects, uvs, anchor, rx, uy, 4, w - atlasWidth, edge, shift);
            }
        }
        else if (outlined)
        {
            Shifted(rects, uvs, anchor, rx, uy, 0, w, edge, Vector4.Zero);
        }

        Glyphs(rects, uvs, anchor, rx, uy, face, Vector4.Zero);
    }

    // Copies of the glyphs moved by `by` line heights along the outline directions from `first` on.
    private void Shifted(ReadOnlySpan<Vector4> rects, ReadOnlySpan<Vector4> uvs, Vector3 anchor, Vector3 rx, Vector3 uy, int first, float by, Raylib_cs.Color color, Vector4 uvShift)
    {
        for (var d = first; d < OutlineDirections.Length; d++)
        {
            var offset = (rx * (OutlineDirections[d].X * by)) + (uy * (OutlineDirections[d].Y * by));
            Glyphs(rects, uvs, anchor + offset, rx, uy, color, uvShift);
        }
    }

    private static Raylib_cs.Color Fog(EngineColor c, Vector3 position, CameraView view, FrameLighting l)
    {
        if (l.FogColor.W > 0f)
        {
            var d = Vector3.Distance(position, view.Position);
            var f = Math.Clamp((d - l.FogRange.X) / (l.FogRange.Y - l.FogRange.X), 0f, 1f) * 0.6f;
            c = new EngineColor(c.r + ((l.FogColor.X - c.r) * f), c.g + ((l.FogColor.Y - c.g) * f), c.b + ((l.FogColor.Z - c.b) * f), c.a);
        }

        return GlSpace.ToRaylib(c);
    }

    private void Glyphs(ReadOnlySpan<Vector4> rects, ReadOnlySpan<Vector4> uvs, Vector3 origin, Vector3 rx, Vector3 uy, Raylib_cs.Color color, Vector4 uvShift)
    {
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            var left = origin + (rx * r.X);
            var rightEdge = origin + (rx * r.Z);
            _quads.Quad(left + (uy * r.Y), left + (uy * r.W), rightEdge + (uy * r.W), rightEdge + (uy * r.Y), uvs[i] + uvShift, color);
        }
    }
}
