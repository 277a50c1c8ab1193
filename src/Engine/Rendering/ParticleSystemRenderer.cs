namespace Quillbrook.Engine.Rendering;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object; its material tints them.</summary>
public class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    public ParticleRenderMode renderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The shape of each particle in mesh mode (a cube when none).</summary>
    public Mesh? mesh { get; set; }

    /// <summary>Additive blending for glows and sparks.</summary>
    public bool additive { get; set; }

    public ParticleSystem? system => _system is not null && !_system.IsDestroyed ? _system : _system = GetComponent<ParticleSystem>();

    protected override Material CreateDefaultMaterial() => new(Shader.Find(Shader.ParticlesName));
}
