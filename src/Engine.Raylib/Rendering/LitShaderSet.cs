namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// The lit scene shader compiled once per number of point-light slots, textured and not; a pass uses
/// the smallest variant that holds its lights, so a frame without lights pays for none, and a surface
/// without a texture samples none.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    // Muzzle flash, blast and one more is the most the game shows at once; eight is the cap.
    private static readonly int[] Slots = [0, 1, 3, FrameLighting.MaxPointLights];

    private readonly SceneShader[] _variants = new SceneShader[Slots.Length];
    private readonly SceneShader[] _textured = new SceneShader[Slots.Length];

    public LitShaderSet()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            _variants[i] = new SceneShader(ShaderSources.LitFragment(Slots[i], textured: false), Slots[i]);
            _textured[i] = new SceneShader(ShaderSources.LitFragment(Slots[i], textured: true), Slots[i]);
        }

        Valid = Array.TrueForAll(_variants, v => v.Valid) && Array.TrueForAll(_textured, v => v.Valid);
    }

    /// <summary>Whether every variant compiled.</summary>
    public bool Valid { get; }

    /// <summary>The variant with no point lights: the one batches are keyed by.</summary>
    public SceneShader Base => _variants[0];

    public SceneShader For(int pointLights, bool textured)
    {
        var variants = textured ? _textured : _variants;
        for (var i = 0; i < Slots.Length; i++)
        {
            if (Slots[i] >= pointLights)
            {
                return variants[i];
            }
        }

        return variants[^1];
    }

    public void Dispose()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            _variants[i].Dispose();
            _textured[i].Dispose();
        }
    }
}
