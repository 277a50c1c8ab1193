using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>A textured rectangle in the scene, in the object's xy plane or turned toward the camera.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    /// <summary>Multiplied with the material colour.</summary>
    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>Always face the camera (muzzle flashes, glows).</summary>
    public bool billboard { get; set; }

    /// <summary>Size in world units before the object's scale; zero means the sprite's own size.</summary>
    public Vector2 size { get; set; }

    /// <summary>Additive blending (flashes) instead of alpha blending.</summary>
    public bool additive { get; set; }

    public Vector2 drawSize => size != Vector2.Zero ? size : sprite?.worldSize ?? Vector2.One;

    protected override Material CreateDefaultMaterial() => new(Shader.Find(Shader.SpritesName));
}
