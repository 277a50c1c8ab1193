using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scenery;

namespace Quillbrook.Game.spheres;

/// <summary>Tells the road scenery to lay its next segment when the player passes.</summary>
public class SceneCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player"))
        {
            return;
        }

        var road = SceneChange.GetMe();
        if (road != null)
        {
            road.SwitchRoad();
        }
    }
}
