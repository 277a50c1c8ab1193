using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.weapons;

/// <summary>Lays the grenade marker on the marker's ground under it after the touch input has moved it, since the lane tilts.</summary>
public class GrenadeMarkerFloor : Behaviour
{
    public float lift = GrenadeLayout.MarkerLift;

    protected override void LateUpdate()
    {
        var p = transform.position;
        if (Physics.Raycast(new Vector3(p.X, p.Y + 20f, p.Z), -Vector3.UnitY, out var hit, 60f, 1 << LayerMask.GrenadeGround))
        {
            transform.position = new Vector3(p.X, hit.point.Y + lift, p.Z);
        }
    }
}
