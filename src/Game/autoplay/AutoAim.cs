using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// The perfect player's choice: the live sphere nearest the fail line that the gun can turn to, read
/// from the game's own list (no person knows that much), and the point where it is drawn, where the
/// finger goes: the aim turns the gun at what is under the finger.
/// </summary>
public static class AutoAim
{
    // A little inside the aim's ±33° so rounding never lands on the bound.
    private const float ReachableYaw = 32.5f;

    /// <summary>The live sphere with the smallest z that the gun can turn to, or none.</summary>
    public static GameObject? PickTarget(Transform gun)
    {
        var spawner = EnemyBorn.GetMe();
        if (spawner == null)
        {
            return null;
        }

        GameObject? best = null;
        var bestZ = float.PositiveInfinity;
        var list = spawner.sphereList;
        for (var i = 0; i < list.Count; i++)
        {
            var sphere = list[i];
            if (sphere == null || !sphere.activeInHierarchy)
            {
                continue;
            }

            var enemy = sphere.GetComponent<Enemy>();
            if (enemy == null || enemy.hp <= 0)
            {
                continue;
            }

            var z = sphere.transform.position.Z;
            if (z < bestZ && MathF.Abs(YawTo(gun, sphere.transform.position)) < ReachableYaw)
            {
                best = sphere;
                bestZ = z;
            }
        }

        return best;
    }

    // The yaw in degrees, in the gun's turning frame, that points the gun at the target.
    private static float YawTo(Transform gun, Vector3 target)
    {
        var parent = gun.parent;
        return weapons.AimScript.YawTo(parent != null ? parent.rotation : Quaternion.Identity, gun.position, target);
    }

    /// <summary>Where <paramref name="target"/> is drawn on the screen (origin bottom-left), or none when it is behind the camera.</summary>
    public static Vector2? DrawnAt(Vector3 target, Camera? camera)
    {
        if (camera == null)
        {
            return null;
        }

        var s = camera.WorldToScreenPoint(target);
        return s.Z > 0f ? new Vector2(s.X, s.Y) : null;
    }
}
