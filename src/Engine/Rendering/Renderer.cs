using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D scene. Active and enabled renderers are listed in the world's
/// <see cref="RenderRegistry"/>, so the backend never scans the scene.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _material;
    private bool _ownsMaterial;

    /// <summary>The material shared with every renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read makes a private copy of the shared one.</summary>
    public Material material
    {
        get
        {
            if (_material == null)
            {
                _material = CreateDefaultMaterial();
                _ownsMaterial = true;
            }
            else if (!_ownsMaterial)
            {
                _material = new Material(_material) { name = _material.name + " (Instance)" };
                _ownsMaterial = true;
            }

            return _material;
        }

        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    public Material?[] sharedMaterials
    {
        get => [_material];
        set => sharedMaterial = value is { Length: > 0 } ? value[0] : null;
    }

    /// <summary>Among transparent things, a higher order draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>How far a mesh is drawn toward plain white (0 to 1): a hit's flash, leaving the material alone.</summary>
    public float flash { get; set; }

    /// <summary>A size factor for drawing only, about the object's origin; physics keeps the real scale.</summary>
    public float visualScale { get; set; } = 1f;

    /// <summary>Backend state (uploaded geometry, cached layout); owned by the backend.</summary>
    public object? BackendData { get; set; }

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>Takes over another renderer's material, owned or shared as it was there.</summary>
    internal void TakeMaterialOf(Renderer other)
    {
        if (_material == null && other._material != null)
        {
            _material = other._material;
            _ownsMaterial = other._ownsMaterial;
        }
    }

    /// <summary>The material used when none is set.</summary>
    protected virtual Material CreateDefaultMaterial() => new();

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
