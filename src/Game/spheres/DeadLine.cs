using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Destroys spheres that reach it. Their families are counted as killed, as at the other
/// boundaries: a sphere that vanished uncounted would keep the level from ever succeeding.
/// </summary>
public class DeadLine : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Target"))
        {
            SphereRemoval.RemoveFamily(other.gameObject);
        }
    }
}
