using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The first-person gun models, made of primitives: a pair of arms holding each gun (one arm and a
/// grenade for the grenade arm), in the frame the player sees them: pivot at the origin, +z down the
/// barrel, +y up, about 0.6 to 1 unit long. Every model carries, as direct children of its root:
/// "gunBody" (the gun's meshes, moved by the recoil pose), "arms_mesh" (each sleeve, a skinned mesh;
/// there are two), "hand_R"/"hand_L", "bulletSpawnPoint" (muzzle, +z forward), "casingSpawnPoint"
/// (ejection port, +x out of it), "sideMuzzle"/"topMuzzle"/"frontMuzzle" (flash sprites, disabled),
/// "lightFlash" (a warm point light, disabled) and "currentProjectile" (the round sitting on a launcher
/// or in the hand; empty on other guns). Meshes and materials are shared by every model. The root
/// carries a <see cref="GunModelPose"/>, which poses the model from the state machine added to it.
/// </summary>
public static class GunModels
{
    public const string GunBodyName = "gunBody";
    public const string ArmsName = GunModelArms.ArmsName;
    public const string BulletSpawnName = "bulletSpawnPoint";
    public const string CasingSpawnName = "casingSpawnPoint";
    public const string SideMuzzleName = "sideMuzzle";
    public const string TopMuzzleName = "topMuzzle";
    public const string FrontMuzzleName = "frontMuzzle";
    public const string LightFlashName = "lightFlash";
    public const string CurrentProjectileName = "currentProjectile";

    /// <summary>Where the gun's grip sits from the model's pivot.</summary>
    public static readonly Vector3 HoldOffset = new(0f, 0.04f, 0.22f);

    /// <summary>How the drawn gun is turned from the aim: its muzzle a little to the left and its right side tipped toward the eye.</summary>
    public static readonly Quaternion ViewTurn =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, ViewYawDegrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ViewRollDegrees * MathF.PI / 180f);

    /// <summary>The child of "gunBody" that holds the slide or bolt and its parts.</summary>
    public const string SlideName = "slide";

    private static readonly Vector3 PistolLift = new(0f, 0.045f, 0f);

    // A pistol's slide runs back most of the way to the hammer; a bolt handle a shorter stroke.
    private const float PistolSlideTravel = 0.055f;

    private const float BoltTravel = 0.04f;

    private static readonly Vector3 BoltHandleOffset = new(0.012f, 0.004f, -0.01f);

    private static readonly Vector3 BoltHandleSize = new(0.022f, 0.014f, 0.026f);

    // Launchers (a round on the gun), the grenade arm and the Minigun's spinning barrels have no bolt to show.
    private static bool HasBolt(GunArtLayout g) => g.ProjectileParts.Count == 0 && !g.OneArm && g.Id != "Minigun";

    private const float ViewYawDegrees = -4f;

    private const float ViewRollDegrees = -16f;

    /// <summary>The grenade arm's GunID.</summary>
    public const string GrenadeId = GunArtCatalog.GrenadeId;

    /// <summary>The warm colour of the muzzle light.</summary>
    public static readonly Color FlashLightColor = new(1f, 0.72f, 0.36f, 1f);

    /// <summary>The shop guns' ids in shop order (Order 1 first), from the gun table when it loads.</summary>
    public static IReadOnlyList<string> ShopOrder => GunArtIcons.ShopOrder();

    /// <summary>The model of gun <paramref name="gunId"/>; its root is named after the id.</summary>
    public static GameObject Build(string gunId)
    {
        ArgumentNullException.ThrowIfNull(gunId);
        var g = GunArtCatalog.Get(gunId);
        var root = new GameObject(gunId);
        var t = root.transform;

        var body = GunModelParts.Child(t, GunBodyName, Vector3.Zero);
        var slide = GunModelParts.Child(body.transform, SlideName, Vector3.Zero);
        foreach (var part in g.Parts)
        {
            GunModelParts.Build(part.Slides ? slide.transform : body.transform, part, Vector3.Zero);
        }

        if (!g.HasSlide && HasBolt(g))
        {
            // A charging handle beside the port, which runs back with the bolt at every shot.
            GunModelParts.Build(slide.transform, new GunArtPart(GunArtShape.Box, GunArtPalette.Steel, g.Port + BoltHandleOffset, BoltHandleSize, Pitch: 0f, Glow: false, Slides: true), Vector3.Zero, "boltHandle");
        }

        GunModelArms.Build(t, g);

        GunModelParts.Child(t, BulletSpawnName, g.Muzzle);
        GunModelParts.Child(t, CasingSpawnName, g.Port);
        Flashes(t, g);
        Projectile(t, g);

        // The drawings put the grip at the origin; the pivot sits behind and a little below it, so the
        // hands show above the bottom edge when the pivot is at the bottom of the view.
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).localPosition += HoldOffset;
        }

        // Seen from behind and a little from the right, so the side of the slide or receiver, the grip
        // and the magazine show beside the back. The drawn gun turns about its muzzle, which stays over
        // the line the bullets leave along (the tracers come out from behind it), and the grip swings
        // aside; the points the weapons code fires and ejects from stay on the aim. The grenade arm,
        // which has no muzzle, turns about its hand. Pistols are short: raised a little, their grip and
        // magazine show above the bottom edge too.
        var grip = g.RightHand + HoldOffset;
        var about = g.OneArm ? grip : new Vector3(0f, g.Muzzle.Y, g.Muzzle.Z) + HoldOffset;
        var lift = g.Pistol ? PistolLift : Vector3.Zero;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.name is not (BulletSpawnName or CasingSpawnName))
            {
                child.localPosition = about + Vector3.Transform(child.localPosition - about, ViewTurn) + lift;
                child.localRotation = ViewTurn * child.localRotation;
            }
        }

        var pose = root.AddComponent<GunModelPose>();
        pose.kick = g.FlashScale;
        pose.pivot = about + Vector3.Transform(grip - about, ViewTurn) + lift;
        pose.slideTravel = g.Pistol ? PistolSlideTravel : BoltTravel;
        pose.ReserveForParts();
        return root;
    }

    /// <summary>A bright tracer along +z (about 0.3 long), unlit so it glows.</summary>
    public static Prefab BulletPrefabVisual() => new("BulletVisual", GunModelProjectiles.Tracer);

    /// <summary>A small brass casing, its length along z.</summary>
    public static Prefab CasingPrefabVisual() => new("CasingVisual", GunModelProjectiles.Casing);

    /// <summary>The RPG's rocket, nose along +z.</summary>
    public static Prefab RocketPrefabVisual() => new("RocketVisual", GunModelProjectiles.Rocket);

    /// <summary>A launcher's 40 mm round, nose along +z.</summary>
    public static Prefab GrenadeShellPrefabVisual() => new("GrenadeShellVisual", GunModelProjectiles.Shell);

    /// <summary>The round hand grenade (as held by the grenade arm).</summary>
    public static Prefab HandGrenadePrefabVisual() => new("HandGrenadeVisual", GunModelProjectiles.HandGrenade);

    /// <summary>Sleeve textures for the arm-skin manager: camouflages, plain colours, stripes (eight).</summary>
    public static Texture2D[] ArmSkins() => [.. GunArtSkins.All];

    /// <summary>The material every sleeve shares; setting its texture re-skins all arms.</summary>
    public static Material ArmsMaterial => GunArtMaterials.Sleeve;

    /// <summary>Paints the roster's shop icons on the thread pool while the host starts (no tables needed).</summary>
    public static void WarmIconsInBackground() => GunArtIcons.WarmInBackground();

    /// <summary>Large shop icons (256 x 128), entry n - 1 for the gun of Order n.</summary>
    public static Sprite[] BigIcons() => GunArtIcons.Big();

    /// <summary>Small shop icons (128 x 64), entry n - 1 for the gun of Order n.</summary>
    public static Sprite[] SmallIcons() => GunArtIcons.Small();

    /// <summary>Star-shaped flash sprites (yellow-white core, orange points).</summary>
    public static Sprite[] MuzzleFlashSprites() => [.. GunArtFlash.Sprites];

    private static void Flashes(Transform root, GunArtLayout g)
    {
        var s = g.FlashScale;
        var sprite = GunArtFlash.Sprites[0];

        // Side and top flashes are long stars lying in the barrel's vertical and horizontal planes,
        // reaching forward from the muzzle; the front one faces back at the player.
        var side = GunModelParts.Child(root, SideMuzzleName, g.Muzzle + new Vector3(0f, 0f, 0.14f * s));
        side.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        FlashSprite(side, sprite, new Vector2(0.34f, 0.17f) * s, false);

        var top = GunModelParts.Child(root, TopMuzzleName, g.Muzzle + new Vector3(0f, 0f, 0.14f * s));
        top.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        FlashSprite(top, sprite, new Vector2(0.17f, 0.34f) * s, false);

        var front = GunModelParts.Child(root, FrontMuzzleName, g.Muzzle + new Vector3(0f, 0f, 0.02f));
        FlashSprite(front, sprite, new Vector2(0.22f, 0.22f) * s, true);

        var lightGo = GunModelParts.Child(root, LightFlashName, g.Muzzle + new Vector3(0f, 0.04f, 0.12f));
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = FlashLightColor;
        // Enough to warm the gun and the near lane for a frame without washing them out.
        light.intensity = 1.3f;
        light.range = 2.5f + s;
        light.enabled = false;
    }

    private static void FlashSprite(GameObject go, Sprite sprite, Vector2 size, bool billboard)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = size;
        r.additive = true;
        r.billboard = billboard;
        r.sharedMaterial = GunArtMaterials.Flash;
        r.enabled = false;
    }

    private static void Projectile(Transform root, GunArtLayout g)
    {
        var holder = GunModelParts.Child(root, CurrentProjectileName, g.ProjectileOrigin);
        if (g.ProjectileParts.Count == 0)
        {
            return;
        }

        // The round's body (its largest part) comes first as "round"; hide the holder to hide the whole round.
        var main = 0;
        for (var i = 1; i < g.ProjectileParts.Count; i++)
        {
            if (Volume(g.ProjectileParts[i]) > Volume(g.ProjectileParts[main]))
            {
                main = i;
            }
        }

        var inner = GunModelParts.Child(holder.transform, "round", g.ProjectileParts[main].Center);
        GunModelParts.Shape(inner, g.ProjectileParts[main]);
        for (var i = 0; i < g.ProjectileParts.Count; i++)
        {
            if (i != main)
            {
                GunModelParts.Build(holder.transform, g.ProjectileParts[i], Vector3.Zero);
            }
        }
    }

    private static float Volume(GunArtPart p) => p.Size.X * p.Size.Y * p.Size.Z;
}
