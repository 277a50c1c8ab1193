using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// Camera-facing and free quads through raylib's batch (sprites, particles, ribbons, text glyphs).
/// Positions are in raylib's space. Fog is applied on the CPU per quad, since the batch draws unlit.
/// </summary>
internal sealed unsafe class QuadBatch
{
    private uint _texture;
    private bool _open;
    private bool _additive;
    private uint _shader;

    /// <summary>Anything queued that a direct draw must wait for.</summary>
    public bool Pending { get; private set; }

    public int Quads { get; private set; }

    public void ResetStats() => Quads = 0;

    public void Use(uint textureId, bool additive) => Use(textureId, additive, default);

    /// <summary>Quads drawn with <paramref name="shader"/> (the default one when its id is 0) from here on.</summary>
    public void Use(uint textureId, bool additive, Shader shader)
    {
        if (_open && _texture == textureId && _additive == additive && _shader == shader.Id)
        {
            return;
        }

        Close();
        if (_shader != shader.Id)
        {
            Flush();
            if (shader.Id == 0)
            {
                Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
            }
            else
            {
                Rlgl.SetShader(shader.Id, shader.Locs);
            }

            _shader = shader.Id;
        }

        if (_additive != additive)
        {
            Flush();
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            _additive = additive;
        }

        _texture = textureId;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        _open = true;
    }

    /// <summary>The normal the following quads carry to a shader that reads one.</summary>
    public static void Normal(float x, float y, float z) => Rlgl.Normal3f(x, y, z);

    /// <summary>A quad from its four corners (any winding: culling is off for these passes).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 uv, Raylib_cs.Color color) => Quad(a, b, c, d, uv, color, color);

    /// <summary>A quad whose first two corners take <paramref name="first"/> and last two <paramref name="second"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 uv, Raylib_cs.Color first, Raylib_cs.Color second)
    {
        // Flushes a full batch and carries the texture and mode over.
        Rlgl.CheckRenderBatchLimit(4);

        Rlgl.Color4ub(first.R, first.G, first.B, first.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Color4ub(second.R, second.G, second.B, second.A);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Quads++;
        Pending = true;
    }

    /// <summary>A rectangle centred on <paramref name="center"/> spanned by half-axes <paramref name="right"/> and <paramref name="up"/>.</summary>
    public void Billboard(Vector3 center, Vector3 right, Vector3 up, Vector4 uv, Raylib_cs.Color color)
    {
        Quad(center - right + up, center - right - up, center + right - up, center + right + up, uv, color);
    }

    public void Close()
    {
        if (_open)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            _open = false;
        }
    }

    /// <summary>Draws what is queued, so a direct draw that follows lands on top of it.</summary>
    public void Flush()
    {
        Close();
        if (Pending)
        {
            Rlgl.DrawRenderBatchActive();
            Pending = false;
        }
    }

    /// <summary>Flushes and returns to alpha blending and the default shader.</summary>
    public void End()
    {
        Flush();
        if (_shader != 0)
        {
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
            _shader = 0;
        }

        if (_additive)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            _additive = false;
        }
    }
}
