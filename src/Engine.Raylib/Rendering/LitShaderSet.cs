namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// The lit scene shader compiled once per number of point-light slots; a pass uses the smallest
/// variant that holds its lights, so a frame without lights pays for none. Only the one without lights
/// is compiled before the first frame; <see cref="CompileAhead"/> makes one more each frame after it,
/// so start-up does not wait for them.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    // Muzzle flash, blast and one more is the most the game shows at once; eight is the cap.
    private static readonly int[] Slots = [0, 1, 3, FrameLighting.MaxPointLights];

    private readonly SceneShader?[] _variants = new SceneShader?[Slots.Length];
    private int _ahead = 1;

    public LitShaderSet()
    {
        _variants[0] = Compile(0);
        Valid = _variants[0]!.Valid;
    }

    /// <summary>Whether the variant without lights compiled; the others share its source.</summary>
    public bool Valid { get; }

    /// <summary>The variant with no point lights: the one batches are keyed by.</summary>
    public SceneShader Base => _variants[0]!;

    public SceneShader For(int pointLights)
    {
        var i = 0;
        while (i < Slots.Length - 1 && Slots[i] < pointLights)
        {
            i++;
        }

        var shader = _variants[i] ??= Compile(i);

        // A variant that did not compile draws without its lights rather than not at all.
        return shader.Valid ? shader : Base;
    }

    /// <summary>Compiles the next variant not yet made, if any; a frame's worth of work at most.</summary>
    public void CompileAhead()
    {
        while (_ahead < Slots.Length && _variants[_ahead] != null)
        {
            _ahead++;
        }

        if (_ahead < Slots.Length)
        {
            _variants[_ahead] = Compile(_ahead);
        }
    }

    public void Dispose()
    {
        foreach (var v in _variants)
        {
            v?.Dispose();
        }
    }

    private static SceneShader Compile(int slot)
    {
        var shader = new SceneShader(ShaderSources.LitFragment(Slots[slot]), Slots[slot]);
        if (!shader.Valid && slot > 0)
        {
            Diagnostics.Debug.LogWarning("A lit shader with " + Slots[slot] + " point lights did not compile; those lights are left out.");
        }

        return shader;
    }
}
