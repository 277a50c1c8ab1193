using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>One compiled scene shader, its uniform locations and a raylib material that uses it.</summary>
/// <remarks>A lit variant has a fixed number of point-light slots and is sent that many lights each frame.</remarks>
internal sealed unsafe class SceneShader : IDisposable
{
    private readonly int _texST;
    private readonly int _emission;
    private readonly int _textured;
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _pointSlots;
    private readonly int _pointPos;
    private readonly int _pointColor;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private Vector4 _lastTexST = new(float.NaN);
    private Vector4 _lastEmission = new(float.NaN);
    private float _lastTextured = float.NaN;

    public SceneShader(string fragment, int pointSlots = 0)
    {
        _pointSlots = pointSlots;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        Valid = Raylib_cs.Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _texST = Location("texST");
        _emission = Location("emission");
        _textured = Location("textured");
        _viewPos = Location("viewPos");
        _sunDir = Location("sunDir");
        _sunColor = Location("sunColor");
        _ambient = Location("ambient");
        _pointPos = Location("pointPos");
        _pointColor = Location("pointColor");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        if (Valid)
        {
            // raylib 5.5 feeds instance matrices to the attribute at the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        DefaultTexture = Material.Maps[0].Texture;
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    public Material Material;

    public Raylib_cs.Texture2D DefaultTexture { get; }

    public void SetFrame(FrameLighting l)
    {
        Set(_viewPos, l.ViewPosition);
        Set(_sunDir, l.SunDirection);
        Set(_sunColor, l.SunColor);
        Set(_ambient, l.Ambient);
        Set(_fogColor, l.FogColor);
        if (_fogRange >= 0)
        {
            // The start and one over the length, so the shader multiplies.
            var range = new Vector2(l.FogRange.X, 1f / MathF.Max(l.FogRange.Y - l.FogRange.X, 0.001f));
            Raylib_cs.Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        }

        if (_pointSlots > 0 && _pointPos >= 0)
        {
            fixed (Vector4* p = l.PointPositions)
            {
                Raylib_cs.Raylib.SetShaderValueV(Shader, _pointPos, p, ShaderUniformDataType.Vec4, _pointSlots);
            }

            fixed (Vector4* c = l.PointColors)
            {
                Raylib_cs.Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec4, _pointSlots);
            }
        }
    }

    /// <summary>Per draw: texture, tiling and emission (uniforms sent only when they change); colour is per instance.</summary>
    public void SetSurface(Raylib_cs.Texture2D texture, Vector4 texST, Vector4 emission)
    {
        Material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        Material.Maps[0].Texture = texture.Id != 0 ? texture : DefaultTexture;
        var textured = texture.Id != 0 ? 1f : 0f;
        if (textured != _lastTextured && _textured >= 0)
        {
            _lastTextured = textured;
            Raylib_cs.Raylib.SetShaderValue(Shader, _textured, &textured, ShaderUniformDataType.Float);
        }

        if (texST != _lastTexST)
        {
            _lastTexST = texST;
            Set(_texST, texST);
        }

        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Set(_emission, emission);
        }
    }

    public void Dispose()
    {
        if (Valid)
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
        }
    }

    private int Location(string name) => Valid ? Raylib_cs.Raylib.GetShaderLocation(Shader, name) : -1;

    private void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
        }
    }

    private void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec4);
        }
    }
}
