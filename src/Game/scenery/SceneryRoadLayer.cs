using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.scenery;

/// <summary>
/// Lets the road segments' switch triggers meet the player object and nothing else. Set when the
/// scene starts, from the layer the player has by then, since other parts of the scene may move it.
/// </summary>
public class SceneryRoadLayer : Behaviour
{
    public GameObject? player;

    protected override void Awake()
    {
        var meets = player != null ? player.layer : LayerMask.Default;
        LayerMask.SetLayerName(SceneryLayout.SwitchLayer, "SceneryRoad");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(SceneryLayout.SwitchLayer, layer, layer != meets);
        }
    }
}
