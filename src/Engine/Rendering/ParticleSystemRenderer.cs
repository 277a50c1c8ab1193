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

    /// <summary>Made by the particle system itself because its object had no renderer yet.</summary>
    internal bool AddedWithSystem { get; set; }

    internal override void OnAttached()
    {
        // A renderer added on purpose takes the place of the one that came with the particle system,
        // so the particles are drawn once, with the settings the caller gives.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystemRenderer { AddedWithSystem: true } automatic && automatic != this && !automatic.IsDestroyed)
            {
                TakeMaterialOf(automatic);
                DestroyImmediate(automatic);
                break;
            }
        }
    }

    protected override Material CreateDefaultMaterial() => new(Shader.Find(Shader.ParticlesName));
}
