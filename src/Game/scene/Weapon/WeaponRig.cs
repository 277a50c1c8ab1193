using System.Numerics;
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The first-person rig: a second camera that draws only the gun layer over the lane, the holder the
/// models turn in (parallel to the lane floor, so bullets fly parallel to it), and the models with
/// their data holder, firing controller, aiming, state machine and sound player.
/// <para>
/// The model's muzzle point is moved down to bullet height under the drawn muzzle, straight below the
/// pivot's line: the drawn gun sits where the eye expects it, while bullets pass through every sphere
/// size, and they still fly along the aim through the pivot's vertical axis.
/// </para>
/// </summary>
public static class WeaponRig
{
    public static readonly Quaternion LaneTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -LaneLayout.TiltDegrees * MathF.PI / 180f);

    public static GameObject BuildGunCamera(GameObject mainCamera)
    {
        var main = mainCamera.GetComponent<Camera>();
        var go = new GameObject("GunCamera");
        go.transform.SetParent(mainCamera.transform, false);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = main != null ? main.fieldOfView : LaneLayout.CameraFieldOfView;
        camera.nearClipPlane = 0.03f;
        camera.farClipPlane = 10f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << WeaponLayers.FirstPerson;
        camera.depth = 1f;
        if (main != null)
        {
            main.cullingMask &= ~(1 << WeaponLayers.FirstPerson);
        }

        return go;
    }

    public static GameObject BuildHolder(GameObject player, GameObject mainCamera)
    {
        var holder = new GameObject("GunHolder");
        var pivot = mainCamera.transform.TransformPoint(WeaponLayout.PivotInCamera);
        holder.transform.SetPositionAndRotation(pivot, LaneTilt);
        holder.transform.SetParent(player.transform, true);
        return holder;
    }

    /// <summary>How far the muzzle point drops below the pivot to reach bullet height over the floor.</summary>
    public static float MuzzleDrop(Transform holder)
    {
        var p = holder.position;
        var above = (p.Y - LaneLayout.FloorY(p.Z)) * MathF.Cos(LaneLayout.TiltDegrees * MathF.PI / 180f);
        return MathF.Max(0f, above - WeaponLayout.BulletHeight);
    }

    public static GameObject BuildGun(string gunId, Transform holder, WeaponTemplates templates, Sprite[] flashSprites)
    {
        var model = GunModels.Build(gunId);
        model.transform.SetParent(holder, false);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        WeaponLayers.SetLayerRecursively(model, WeaponLayers.FirstPerson);

        var row = GunRow(gunId);
        var held = WeaponLayout.HeldScale(row?.GunTypeID);
        model.transform.localScale = new Vector3(held, held, held);
        var isGrenade = gunId == GunModels.GrenadeId;
        var holderData = model.AddComponent<GunController>();
        holderData.GunId = gunId;
        var anim = model.AddComponent<Animator>();
        if (isGrenade)
        {
            WeaponAnimations.AddGrenadeStates(anim);
        }
        else
        {
            WeaponAnimations.AddGunStates(anim, row != null ? row.RPM : 600, gunId == "Minigun");
        }

        var audio = model.AddComponent<AudioSource>();
        audio.volume = 0.6f;
        var arm = model.AddComponent<ArmControllerScript>();
        var aim = model.AddComponent<AimScript>();
        aim.aimSurfaceMask = 1 << WeaponLayers.AimSurface;
        aim.slideLimit = WeaponLayout.SlideLimit;
        Configure(arm, model.transform, row, isGrenade, templates, flashSprites, MuzzleDrop(holder));
        model.SetActive(false);
        return model;
    }

    private static Tab_Gun? GunRow(string gunId)
    {
        var rows = TableManager.GetGunByID(gunId);
        return rows != null && rows.Count > 0 ? rows[0] : null;
    }

    private static void Configure(ArmControllerScript arm, Transform model, Tab_Gun? row, bool isGrenade, WeaponTemplates templates, Sprite[] flashSprites, float drop)
    {
        var muzzle = model.Find(GunModels.BulletSpawnName);
        if (muzzle != null)
        {
            // The drop is in world units; the held model is drawn scaled down.
            var drawn = muzzle.localPosition;
            var localDrop = drop / MathF.Max(1e-4f, MathF.Abs(model.lossyScale.Y));
            muzzle.localPosition = isGrenade ? drawn : new Vector3(0f, drawn.Y - localDrop, drawn.Z);
            muzzle.localRotation = Quaternion.Identity;
        }

        arm.Spawnpoints.bulletSpawnPoint = muzzle;
        var port = model.Find(GunModels.CasingSpawnName);
        if (port != null && !isGrenade)
        {
            arm.Spawnpoints.casingSpawnPoints.Add(port);
        }

        var s = arm.ShootSettings;
        s.ammo = WeaponLayout.Magazine;

        // The grenade arm throws only on request; in automatic mode a held finger would fire grenades as bullets.
        s.automaticFire = !isGrenade;
        s.spreadSize = WeaponLayout.SpreadSize;
        s.currentProjectile = model.Find(GunModels.CurrentProjectileName);
        s.minigun = model.name == "Minigun";
        var explosive = row != null && row.ExplosionArea > 0;
        if (isGrenade)
        {
            s.grenade = true;
            s.projectile = templates.Grenade;
        }
        else
        {
            s.projectile = templates.ForBullet(row?.Bullet);
            s.projectileWeapon = explosive;
            s.grenadeLauncher = row?.Bullet == "Bullet_Grenade";
            arm.ReloadSettings.PerFireIsReload = explosive;
        }

        arm.ReloadSettings.casingDelay = WeaponLayout.CasingDelay;
        arm.Prefabs.casingPrefab = explosive || isGrenade ? null : templates.Casing;
        if (arm.Prefabs.casingPrefab == null)
        {
            arm.Spawnpoints.casingSpawnPoints.Clear();
        }

        var c = arm.Components;
        c.useMuzzleflash = !isGrenade;
        c.sideMuzzle = model.Find(GunModels.SideMuzzleName);
        c.topMuzzle = model.Find(GunModels.TopMuzzleName);
        c.frontMuzzle = model.Find(GunModels.FrontMuzzleName);
        c.muzzleflashSideSprites = flashSprites;
        var lightObject = model.Find(GunModels.LightFlashName);
        c.lightFlash = lightObject != null ? lightObject.GetComponent<Light>() : null;
        c.useLightFlash = !isGrenade && c.lightFlash != null;

        arm.AudioClips.shootSound = isGrenade ? WeaponSounds.Throw() : WeaponSounds.Shot(row?.GunTypeID);
        arm.AudioClips.reloadSound = WeaponSounds.Reload();
        (arm.AudioClips.shootVolume, arm.AudioClips.shootPitchSpread, arm.AudioClips.shootVolumeSpread) = isGrenade ? (0.7f, 0.04f, 0.1f) : WeaponSounds.ShotVariety(row?.GunTypeID);
    }
}
