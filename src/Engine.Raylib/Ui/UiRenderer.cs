using System.Numerics;
using Quillbrook.Engine.Raylib.Rendering;
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Raylib_cs;
using EngineColor = Quillbrook.Engine.Rendering.Color;
using EngineRect = Quillbrook.Engine.Rendering.Rect;
using UiImage = Quillbrook.Engine.UI.Image;
using UiText = Quillbrook.Engine.UI.Text;
using UiTextLayout = Quillbrook.Engine.UI.TextLayout;

namespace Quillbrook.Engine.Raylib.Ui;

/// <summary>
/// Draws the world's canvases over the 3D scene, in the interface's draw order: world-space
/// canvases (projected labels), then screen-space ones by sorting order, each depth-first.
/// Images go through their kept triangles, texts through their kept layouts glyph by glyph from
/// the window's font atlas, with shadows and eight-way outlines under them. Call
/// <see cref="Draw(World)"/> between BeginDrawing and EndDrawing, after the 3D pass.
/// A steady interface allocates nothing here.
/// </summary>
public sealed class UiRenderer
{
    private static UiRenderer? _shared;
    private readonly UiDrawList _list = new();
    private RaylibTextMeasurer? _measurer;
    private uint _texture;
    private bool _open;
    private bool _scissor;
    private EngineRect _scissorRect;
    private float _screenHeight;

    /// <summary>Quads and triangles sent in the last frame (for the developer overlay and benchmarks).</summary>
    public int Triangles { get; private set; }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int Graphics { get; private set; }

    /// <summary>The renderer the window uses.</summary>
    public static UiRenderer Shared => _shared ??= new UiRenderer();

    public static void Draw(World world) => Shared.DrawWorld(world);

    public void DrawWorld(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var fonts = FontProvider.Current;
        if (fonts != null && (_measurer == null || !ReferenceEquals(_measurer.Provider, fonts)))
        {
            _measurer = new RaylibTextMeasurer(new UiFonts(fonts));
            UiText.Measurer = _measurer;
        }

        Triangles = 0;
        Graphics = 0;
        _list.Build(world);
        if (_list.Count == 0)
        {
            return;
        }

        _screenHeight = Input.Screen.height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var textures = GpuTextureCache.Current;
        for (var i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            if (item.Alpha <= 0f)
            {
                continue;
            }

            SetClip(item.HasClip, item.Clip);
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(in item, image, textures);
                    break;
                case UiText text when _measurer != null && text.textChars.Length > 0:
                    DrawText(in item, text, _measurer.Fonts.For(text.font));
                    break;
                case RawImage raw:
                    DrawRaw(in item, raw, textures);
                    break;
            }
        }

        Close();
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Color ToColor(EngineColor c, float alpha) => GlSpace.ToRaylib(new EngineColor(c.r, c.g, c.b, c.a * alpha));

    private static EngineColor EffectColor(Shadow s, EngineColor graphic)
    {
        var c = s.effectColor;
        return s.useGraphicAlpha ? new EngineColor(c.r, c.g, c.b, c.a * graphic.a) : c;
    }

    private void DrawImage(in UiDrawItem item, UiImage image, GpuTextureCache? textures)
    {
        var color = image.drawColor;
        if (color.a <= 0f)
        {
            return;
        }

        var sprite = image.activeSprite;
        var texture = sprite != null && textures != null ? textures.Get(sprite.texture).Id : Rlgl.GetTextureIdDefault();
        var mesh = image.GetMesh(item.Local, 1f / MathF.Max(image.pixelsPerUnit, 1e-6f));
        if (mesh.Count == 0)
        {
            return;
        }

        Graphics++;
        Use(texture);
        var components = image.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Shadow { enabled: true } s)
            {
                var ec = ToColor(EffectColor(s, color), item.Alpha);
                if (s is Outline)
                {
                    for (var k = 0; k < 8; k++)
                    {
                        Mesh(in item, mesh, OutlineOffset(k, s.effectDistance), ec);
                    }
                }
                else
                {
                    Mesh(in item, mesh, s.effectDistance, ec);
                }
            }
        }

        Mesh(in item, mesh, Vector2.Zero, ToColor(color, item.Alpha));
        var material = image.material;
        if (material != null && material.shader.name == Engine.Rendering.Shader.FlowlightName)
        {
            FlowLight(in item, mesh, material, texture);
        }
    }

    /// <summary>The flowing-light look: the image again, added in the light's colour, swelling and fading with time.</summary>
    private void FlowLight(in UiDrawItem item, UiMesh mesh, Engine.Rendering.Material material, uint texture)
    {
        var speed = material.GetFloat("_MoveSpeed");
        var strength = material.GetFloat("_Alpha");
        var light = material.GetColor("_FlowlightColor");
        var wave = 0.5f + (0.5f * MathF.Sin((float)Raylib_cs.Raylib.GetTime() * MathF.Max(speed, 0.1f) * 2f));
        var c = new EngineColor(light.r, light.g, light.b, Math.Clamp(strength, 0f, 1f) * wave);
        if (c.a <= 0.004f)
        {
            return;
        }

        Close();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Use(texture);
        Mesh(in item, mesh, Vector2.Zero, ToColor(c, item.Alpha));
        Close();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawRaw(in UiDrawItem item, RawImage raw, GpuTextureCache? textures)
    {
        var color = raw.drawColor;
        if (color.a <= 0f)
        {
            return;
        }

        Graphics++;
        var texture = raw.texture != null && textures != null ? textures.Get(raw.texture).Id : Rlgl.GetTextureIdDefault();
        Use(texture);
        var r = item.Local;
        var uv = raw.uvRect;
        var c = ToColor(color, item.Alpha);
        Quad(in item, r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, 1f - uv.yMax, uv.xMax, 1f - uv.yMin, Vector2.Zero, c);
    }

    private void DrawText(in UiDrawItem item, UiText text, FontProvider fonts)
    {
        var color = text.drawColor;
        if (color.a <= 0f)
        {
            return;
        }

        var layout = text.GetLayout(item.Local);
        if (layout.LineCount == 0 || layout.FontSize <= 0)
        {
            return;
        }

        Graphics++;
        Use(fonts.Texture.Id);
        var components = text.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Shadow { enabled: true } s)
            {
                var ec = ToColor(EffectColor(s, color), item.Alpha);
                if (s is Outline)
                {
                    for (var k = 0; k < 8; k++)
                    {
                        Glyphs(in item, layout, fonts, OutlineOffset(k, s.effectDistance), ec);
                    }
                }
                else
                {
                    Glyphs(in item, layout, fonts, s.effectDistance, ec);
                }
            }
        }

        Glyphs(in item, layout, fonts, Vector2.Zero, ToColor(color, item.Alpha));
    }

    private static Vector2 OutlineOffset(int k, Vector2 d)
    {
        var x = MathF.Abs(d.X);
        var y = MathF.Abs(d.Y);
        return k switch
        {
            0 => new Vector2(x, 0f),
            1 => new Vector2(-x, 0f),
            2 => new Vector2(0f, y),
            3 => new Vector2(0f, -y),
            4 => new Vector2(x * 0.7071f, y * 0.7071f),
            5 => new Vector2(-x * 0.7071f, y * 0.7071f),
            6 => new Vector2(x * 0.7071f, -y * 0.7071f),
            _ => new Vector2(-x * 0.7071f, -y * 0.7071f),
        };
    }

    private void Glyphs(in UiDrawItem item, UiTextLayout layout, FontProvider fonts, Vector2 offset, Raylib_cs.Color color)
    {
        var scale = layout.FontSize / (float)fonts.BaseSize;
        var pad = fonts.Font.GlyphPadding;
        var tw = (float)fonts.Texture.Width;
        var th = (float)fonts.Texture.Height;
        var lead = (layout.LineHeight - layout.FontSize) * 0.5f;
        var source = layout.Source.Span;
        for (var l = 0; l < layout.LineCount; l++)
        {
            var line = layout[l];
            var x = line.X;
            var top = line.Top - lead;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end; i++)
            {
                var ch = source[i];
                var index = fonts.GlyphIndex(ch);
                if (ch != ' ' && ch != '\t')
                {
                    var glyph = fonts.Glyph(index);
                    var rec = fonts.AtlasRect(index);
                    var x0 = x + ((glyph.OffsetX - pad) * scale);
                    var y1 = top - ((glyph.OffsetY - pad) * scale);
                    var w = (rec.Width + (2 * pad)) * scale;
                    var h = (rec.Height + (2 * pad)) * scale;
                    Quad(
                        in item,
                        x0,
                        y1 - h,
                        x0 + w,
                        y1,
                        (rec.X - pad) / tw,
                        (rec.Y - pad) / th,
                        (rec.X + rec.Width + pad) / tw,
                        (rec.Y + rec.Height + pad) / th,
                        offset,
                        color);
                }

                x += fonts.Advance(index) * scale;
            }
        }
    }

    /// <summary>A local-space quad; texture coordinates with t from the top (raylib's atlas and upload order).</summary>
    private void Quad(in UiDrawItem item, float x0, float y0, float x1, float y1, float s0, float tTop, float s1, float tBottom, Vector2 offset, Raylib_cs.Color c)
    {
        var bl = item.ToScreen(x0 + offset.X, y0 + offset.Y);
        var tl = item.ToScreen(x0 + offset.X, y1 + offset.Y);
        var tr = item.ToScreen(x1 + offset.X, y1 + offset.Y);
        var br = item.ToScreen(x1 + offset.X, y0 + offset.Y);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(bl, s0, tBottom);
        Vertex(tl, s0, tTop);
        Vertex(tr, s1, tTop);
        Vertex(br, s1, tBottom);
        Triangles += 2;
    }

    private void Mesh(in UiDrawItem item, UiMesh mesh, Vector2 offset, Raylib_cs.Color c)
    {
        var vertices = mesh.Vertices;
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var k = 0; k < 4; k++)
            {
                var v = vertices[i + Math.Min(k, 2)];
                var p = item.ToScreen(v.Position.X + offset.X, v.Position.Y + offset.Y);
                Vertex(p, v.Uv.X, 1f - v.Uv.Y);
            }

            Triangles++;
        }
    }

    private void Vertex(Vector2 screen, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex2f(screen.X, _screenHeight - screen.Y);
    }

    private void Use(uint texture)
    {
        if (_open && _texture == texture)
        {
            return;
        }

        Close();
        _texture = texture;

        // Quads throughout, as raylib's own drawing does: a triangle is a quad with its last corner twice.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _open = true;
    }

    private void Close()
    {
        if (_open)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            _open = false;
        }
    }

    private void SetClip(bool on, EngineRect clip)
    {
        if (on == _scissor && (!on || clip == _scissorRect))
        {
            return;
        }

        Close();
        if (_scissor)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        _scissor = on;
        _scissorRect = clip;
        if (on)
        {
            var y = (int)MathF.Floor(_screenHeight - clip.yMax);
            Rendering.PixelSpace.BeginScissor((int)MathF.Floor(clip.x), y, (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height), (int)_screenHeight);
        }
    }
}
