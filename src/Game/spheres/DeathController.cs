using Quillbrook.Engine.Physics;
using Quillbrook.Game.core;

namespace Quillbrook.Game.spheres;

/// <summary>The fail line across the lane at the player's end: the first sphere to reach it fails the level.</summary>
public class DeathController : SingleInstance<DeathController>
{
    public bool IsFailed;

    protected override void Awake()
    {
        ClaimInstance();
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
