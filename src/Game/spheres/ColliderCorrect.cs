using System.Globalization;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Removes a sphere that stays lodged against this boundary, counting its family as killed.</summary>
public class ColliderCorrect : Behaviour
{
    protected override void OnCollisionStay(Collision collision)
    {
        var sphere = collision.gameObject;
        if (!sphere.CompareTag("Target"))
        {
            return;
        }

        Debug.LogError(gameObject.name);
        var p = transform.localPosition;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", p.X, p.Y, p.Z));
        SphereRemoval.RemoveFamily(sphere);
    }
}
