using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A light. Directional lights shine along the object's forward; point lights reach <see cref="range"/>.
/// The lit shader takes the brightest directional light and up to eight point lights.
/// </summary>
public class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Point;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    public float range { get; set; } = 10f;

    /// <summary>Kept for scene content; nothing casts shadows.</summary>
    public bool shadows { get; set; }

    internal int RegistrySlot { get; set; } = -1;

    internal override void OnActivated()
    {
        var world = gameObject.World;
        if (world != null)
        {
            RenderRegistry.For(world).Add(this);
        }
    }

    internal override void OnDeactivated()
    {
        gameObject.World?.GetSystem<RenderRegistry>()?.Remove(this);
    }
}
