using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.controls;

/// <summary>
/// While the keyboard or the pad aims, a mark on the lane shows where the gun points: on its line of
/// fire, as far down the lane as the sphere nearest the fail line (within the lane's readable middle,
/// or a middle distance with none), laid on the tilted floor and sized by its distance. A mouse press hands aiming back to the pointer and hides the mark.
/// It only reads the scene, so play is the same with or without it.
/// </summary>
public class KeyAimMark : Behaviour
{
    // Nearer than this the mark would sit under the gun; farther it is lost in the fog.
    public const float NearestZ = 4f;
    public const float FarthestZ = 14f;
    public const float DefaultZ = 10f;

    // The mark grows with its distance, so it reads as well far down the lane as near.
    public const float SizePerMetre = 1f / 5f;
    public const float Lift = 0.03f;

    public GameObject? mark;

    // Whether the last aim came from keys or the pad.
    private bool _keyAiming;

    protected override void Update()
    {
        if (mark == null)
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            _keyAiming = false;
        }
        else if (PlayBindings.AimSteer() != 0f || PlayBindings.FireHeld())
        {
            _keyAiming = true;
        }

        var root = GameRoot.GetMe();
        var gun = GunSwitchScript.GetMe()?.currentGunObject;
        var show = _keyAiming && root != null && root.StartGame && Time.timeScale > 0f && gun != null;
        if (show && Place(gun!, mark.transform))
        {
            if (!mark.activeSelf)
            {
                mark.SetActive(true);
            }
        }
        else if (mark.activeSelf)
        {
            mark.SetActive(false);
        }
    }

    private static bool Place(Transform gun, Transform target)
    {
        var origin = gun.position;
        var forward = gun.forward;
        if (forward.Z < 0.05f)
        {
            return false;
        }

        var z = Math.Clamp(NearestSphereZ() ?? DefaultZ, NearestZ, FarthestZ);
        var t = (z - origin.Z) / forward.Z;
        var x = Math.Clamp(origin.X + (forward.X * t), LaneLayout.CenterX - (LaneLayout.Width * 0.5f), LaneLayout.CenterX + (LaneLayout.Width * 0.5f));
        target.position = new Vector3(x, LaneLayout.FloorY(z) + Lift, z);
        var size = MathF.Max(1f, (z - origin.Z) * SizePerMetre);
        target.localScale = new Vector3(size, 1f, size);
        return true;
    }

    private static float? NearestSphereZ()
    {
        var spawner = EnemyBorn.GetMe();
        if (spawner == null)
        {
            return null;
        }

        float? best = null;
        var list = spawner.liveMonsterList;
        for (var i = 0; i < list.Count; i++)
        {
            var sphere = list[i];
            if (sphere != null && sphere.activeInHierarchy && (best == null || sphere.transform.position.Z < best))
            {
                best = sphere.transform.position.Z;
            }
        }

        return best;
    }
}
