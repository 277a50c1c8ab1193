namespace Quillbrook.Engine.Rendering;

/// <summary>How particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Camera-facing squares with the material's texture (a soft dot when none).</summary>
    Billboard,

    /// <summary>Small lit meshes (fragments), tumbling.</summary>
    Mesh,
}
