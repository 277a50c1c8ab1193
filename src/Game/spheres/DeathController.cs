using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.spheres;

/// <summary>The fail line across the lane at the player's end: the first sphere to reach it fails the level.</summary>
public class DeathController : Behaviour
{
    public static DeathController? _instance;

    public bool IsFailed;

    public static DeathController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var sphere = other.gameObject;
        var root = GameRoot.GetMe();
        if (!sphere.CompareTag("Target") || (root != null && root.CallPlaneIng))
        {
            return;
        }

        if (IsFailed)
        {
            if (root != null)
            {
                root.OnFailed();
            }

            IsFailed = false;
        }

        SphereRemoval.RemoveFamily(sphere);
    }
}
