using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The weapons side of the scene: layers, the templates guns release, the first-person rig with the
/// twenty guns in shop order and the grenade arm last, the switcher, the icon and arm-skin registries
/// and the marker touch. Leaves the grenade arm and the touch for later builders
/// (the grenade marker is wired to the touch by the grenade's builder).
/// </summary>
public static class WeaponContent
{
    public static void Build(SceneContext context)
    {
        WeaponLayers.Apply(context);
        var templates = new WeaponTemplates();
        var player = context.Player;
        var mainCamera = context.MainCamera;
        WeaponRig.BuildGunCamera(mainCamera);
        var holder = WeaponRig.BuildHolder(player, mainCamera);

        var flashSprites = GunModels.MuzzleFlashSprites();
        var order = GunModels.ShopOrder;
        var guns = new Transform[order.Count + 1];
        for (var i = 0; i < order.Count; i++)
        {
            guns[i] = WeaponRig.BuildGun(order[i], holder.transform, templates, flashSprites).transform;
        }

        var grenadeArm = WeaponRig.BuildGun(GunModels.GrenadeId, holder.transform, templates, flashSprites);
        guns[order.Count] = grenadeArm.transform;
        context.GrenadeArm = grenadeArm;

        var weapons = new GameObject("Weapons");
        var switcher = weapons.AddComponent<GunSwitchScript>();
        switcher.guns = guns;

        var icons = weapons.AddComponent<GunIconMgr>();
        icons.biglist.AddRange(GunModels.BigIcons());
        icons.smalllist.AddRange(GunModels.SmallIcons());
        var skins = weapons.AddComponent<GunArmTexMgr>();
        skins.texList.AddRange(GunModels.ArmSkins());

        var touch = weapons.AddComponent<Touch>();
        touch.Grenade = grenadeArm;
        context.Touch = touch;

        weapons.AddComponent<WeaponWarmup>().templates = templates.Warm();
        BuildAimSurface(context);
    }

    // What the slide mode's ray finds under the finger: a plane in the floor's top, far wider than the
    // lane so a finger anywhere over the picture finds it (the slide itself stops at the lane's edges).
    private static void BuildAimSurface(SceneContext context)
    {
        var length = LaneLayout.FloorFarZ - LaneLayout.FloorNearZ;
        var midZ = (LaneLayout.FloorFarZ + LaneLayout.FloorNearZ) * 0.5f;
        var surface = new GameObject("AimSurface") { tag = "aimTarget", layer = WeaponLayers.AimSurface };
        surface.transform.SetPositionAndRotation(new System.Numerics.Vector3(LaneLayout.CenterX, LaneLayout.FloorY(midZ), midZ), WeaponRig.LaneTilt);
        var box = surface.AddComponent<Quillbrook.Engine.Physics.BoxCollider>();
        box.size = new System.Numerics.Vector3(WeaponLayout.AimSurfaceWidth, 0.01f, length);
        box.center = new System.Numerics.Vector3(0f, -0.005f, 0f);
    }
}
