using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Keeps the plane's model a fixed height over the lane while its pivot flies level: the lane rises
/// away from the player, and a level flight would meet the arches over it down the lane.
/// </summary>
public class PlaneClimb : Behaviour
{
    protected override void OnEnable()
    {
        Follow();
    }

    protected override void LateUpdate()
    {
        Follow();
    }

    private void Follow()
    {
        var pivot = transform.parent;
        if (pivot == null)
        {
            return;
        }

        var p = pivot.position;
        var z = p.Z + PlaneLayout.ModelForward;
        transform.position = new Vector3(p.X, LaneLayout.FloorY(z) + PlaneLayout.FlightHeight, z);
    }
}
