using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>Launches the air-strike plane: every call sends one, just behind and above the gun, flying down the lane.</summary>
public class PlaneMgr : SingleInstance<PlaneMgr>
{
    /// <summary>The start's x: the lane's centre line, so the plane flies straight down it.</summary>
    public const float StartX = -7.38f;

    public Prefab? planePreFab;

    /// <summary>Planes launched since the scene started.</summary>
    public int launched;

    protected override void Awake()
    {
        ClaimInstance();

        // The planes in flight are parented here: room for more than overlap, so a first strike grows nothing.
        transform.EnsureChildCapacity(4);
    }

    /// <summary>Where a plane starts for a gun at <paramref name="gun"/>.</summary>
    public static Vector3 StartPosition(Vector3 gun)
    {
        return new Vector3(StartX, gun.Y + 5f, gun.Z - 2f);
    }

    public void CreatePlane()
    {
        var switcher = GunSwitchScript.GetMe();
        var gun = switcher != null ? switcher.currentGunObject : null;

        // Without a gun shown the launcher's own place stands in for it.
        var g = gun != null ? gun.position : transform.position;
        var plane = ObjectPoolManager.Spawn(planePreFab, StartPosition(g), Quaternion.Identity, -1f);
        if (plane == null)
        {
            return;
        }

        plane.transform.SetParent(transform, true);
        launched++;
    }
}
