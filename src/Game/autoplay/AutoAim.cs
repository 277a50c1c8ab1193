using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// Where the built-in player puts its finger: on the live sphere nearest the fail line that the gun
/// can turn to. The aim turns the gun as if it stood at the bottom centre of the screen, so the point
/// is chosen for the yaw that lines the gun up with the sphere: at the sphere's own height on the
/// screen (kept within the middle band, away from the interface), sideways by that yaw.
/// </summary>
public static class AutoAim
{
    // A little inside the aim's ±33° so rounding never lands on the bound.
    public const float ReachableYaw = 32.5f;

    public const float LowestShare = 0.3f;

    public const float HighestShare = 0.6f;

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

    /// <summary>The yaw in degrees, in the gun's turning frame, that points the gun at <paramref name="target"/>.</summary>
    public static float YawTo(Transform gun, Vector3 target)
    {
        var parent = gun.parent;
        var frame = parent != null ? parent.rotation : Quaternion.Identity;
        var local = Vector3.Transform(target - gun.position, Quaternion.Inverse(frame));
        return MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
    }

    /// <summary>The screen point (origin bottom-left) whose aim is <paramref name="yawDegrees"/>, at the target's screen height where it can be.</summary>
    public static Vector2 PointerFor(float yawDegrees, Vector3 target, Camera? camera, int width, int height)
    {
        var y = height * 0.45f;
        if (camera != null)
        {
            var s = camera.WorldToScreenPoint(target);
            if (s.Z > 0f)
            {
                y = s.Y;
            }
        }

        y = Math.Clamp(y, height * LowestShare, height * HighestShare);

        // The aim reads atan((x - W/2) / y) in radians and scales it by 180/3.14.
        var x = (width / 2) + (y * MathF.Tan(yawDegrees * 3.14f / 180f));
        return new Vector2(x, y);
    }
}
