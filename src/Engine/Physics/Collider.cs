using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>Base of the shapes the physics world collides and reports contacts for.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
