using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>Stands a blast upright when it is taken: a ground blast is handed the surface's normal as its forward, but its fire rises and its smoke sits above the point.</summary>
public class GrenadeBlastUpright : Behaviour
{
    protected override void OnEnable()
    {
        transform.rotation = Quaternion.Identity;
    }
}
