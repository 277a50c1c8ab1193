namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// The lit scene shader compiled once per number of point-light slots, textured and not; a pass uses
/// the smallest variant that holds its lights, so a frame without lights pays for none, and a surface
/// without a texture samples none. Only the two without lights are compiled before the first frame;
/// <see cref="CompileAhead"/> makes one more each frame after it, so start-up does not wait for them.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    // Muzzle flash, blast and one more is the most the game shows at once; eight is the cap.
    private static readonly int[] Slots = [0, 1, 3, FrameLighting.MaxPointLights];

    private readonly SceneShader?[] _plain = new SceneShader?[Slots.Length];
    private readonly SceneShader?[] _textured = new SceneShader?[Slots.Length];
    private int _ahead = 1;

    public LitShaderSet()
    {
        _plain[0] = Compile(0, textured: false);
        _textured[0] = Compile(0, textured: true);
        Valid = _plain[0]!.Valid && _textured[0]!.Valid;
    }

    /// <summary>Whether the variants without lights compiled; the others share their source.</summary>
    public bool Valid { get; }

    /// <summary>The variant with no point lights: the one batches are keyed by.</summary>
    public SceneShader Base => _plain[0]!;

    public SceneShader For(int pointLights, bool textured)
    {
        var i = 0;
        while (i < Slots.Length - 1 && Slots[i] < pointLights)
        {
            i++;
        }

        var variants = textured ? _textured : _plain;
        var shader = variants[i] ??= Compile(i, textured);

        // A variant that did not compile draws without its lights rather than not at all.
        return shader.Valid ? shader : variants[0]!;
    }

    /// <summary>Compiles the next variant not yet made, if any; a frame's worth of work at most.</summary>
    public void CompileAhead()
    {
        while (_ahead < Slots.Length)
        {
            if (_plain[_ahead] == null)
            {
                _plain[_ahead] = Compile(_ahead, textured: false);
                return;
            }

            if (_textured[_ahead] == null)
            {
                _textured[_ahead] = Compile(_ahead, textured: true);
                return;
            }

            _ahead++;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            _plain[i]?.Dispose();
            _textured[i]?.Dispose();
        }
    }

    private static SceneShader Compile(int slot, bool textured)
    {
        var shader = new SceneShader(ShaderSources.LitFragment(Slots[slot], textured), Slots[slot]);
        if (!shader.Valid && slot > 0)
        {
            Diagnostics.Debug.LogWarning("A lit shader with " + Slots[slot] + " point lights did not compile; those lights are left out.");
        }

        return shader;
    }
}
