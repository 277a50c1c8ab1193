using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.screens;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The grenade side of the scene: the marker's ground under the lane (layer 17, seen by ray casts,
/// meeting nothing), the marker with its manager, the switch-to-grenade control, the dial and press
/// handling on the HUD's grenade button, the grenade the arm throws, and the flashbang white-out on
/// the player. Built after the weapons and the screens, whose objects it wires to.
/// </summary>
public static class GrenadeContent
{
    /// <summary>The grenade templates of the last scene built (the smoke and flashbang variants are here for scenes that want them).</summary>
    public static GrenadeTemplates? Templates { get; private set; }

    public static void Build(SceneContext context)
    {
        var templates = new GrenadeTemplates();
        Templates = templates;
        BuildGround(context);

        var marker = GrenadeMarker.Build(LaneLayout.CenterX, GrenadeLayout.MarkerStartZ, BlastRadius());
        marker.IsShow = false;
        context.Touch.mubiao = marker.gameObject;

        new GameObject("GrenadeControls").AddComponent<UIController>();

        var thrower = context.GrenadeArm.GetComponent<ArmControllerScript>();
        if (thrower != null)
        {
            thrower.ShootSettings.projectile = templates.Grenade;

            // The arm throws only at the marker: shown by a press on the button it never sees, it
            // would otherwise take the drag to the marker for an aimed hold and lob stray grenades.
            thrower.ShootSettings.automaticFire = false;
        }

        WireButton(context);
        BuildFlash(context);
    }

    // The radius the grenade row stamps on every grenade (its ExplosionArea); the marker shows it.
    private static float BlastRadius()
    {
        var row = Quillbrook.Game.tables.TableManager.GetGunByID(GunModels.GrenadeId, 0);
        return row != null && row.ExplosionArea > 0 ? row.ExplosionArea : 5f;
    }

    private static void BuildGround(SceneContext context)
    {
        var length = LaneLayout.FloorFarZ - LaneLayout.FloorNearZ;
        var midZ = (LaneLayout.FloorFarZ + LaneLayout.FloorNearZ) * 0.5f;
        // It lies on the floor, and a blast's ray down finds it first: it carries the floor's surface tag.
        var ground = new GameObject("GrenadeGround") { layer = LayerMask.GrenadeGround, tag = LaneBuilder.FloorTag };
        ground.transform.SetPositionAndRotation(new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(midZ), midZ), WeaponRig.LaneTilt);
        var box = ground.AddComponent<BoxCollider>();

        // As wide as the lane with its walls, so a finger over a wall still finds the ground beside it.
        box.size = new Vector3(LaneLayout.Width + (2f * LaneLayout.WallThickness), GrenadeLayout.GroundThickness, length);
        box.center = new Vector3(0f, GrenadeLayout.GroundLift - (GrenadeLayout.GroundThickness * 0.5f), 0f);
    }

    private static void WireButton(SceneContext context)
    {
        var button = context.GrenadeButton;
        var dialObj = button.transform.Find("GrenadeDial");
        var radio = button.AddComponent<Radio>();
        radio.image = dialObj != null ? dialObj.GetComponent<Image>() : null;
        if (radio.image != null)
        {
            radio.image.fillAmount = 0f;
        }

        // The button gives under the finger only when a press is taken, which is the grenade button's own call.
        var feel = button.GetComponent<ButtonEventWithAudio>();
        if (feel != null)
        {
            feel.IsEnableScale = false;
        }

        button.AddComponent<ButtonOnDrag>().IsEnableScale = true;
    }

    private static void BuildFlash(SceneContext context)
    {
        var player = context.Player;
        var overlay = UiKit.Stretch(context.UiRoot.transform, "FlashbangWhiteout");
        UiKit.Paint(overlay, null, Engine.Rendering.Color.white);
        var image = overlay.GetComponent<Image>();
        if (image != null)
        {
            image.raycastTarget = false;
        }

        var group = overlay.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        overlay.SetActive(false);

        // What a flashbang's blast finds: a sensor of the player's just behind the eye, where no ray from
        // the camera passes, on the marker's layer, so it is seen by queries and meets nothing.
        var sensor = new GameObject("PlayerFlashSensor") { layer = LayerMask.GrenadeGround };
        sensor.transform.SetParent(player.transform, false);
        sensor.transform.localPosition = LaneLayout.CameraOffset - new Vector3(0f, 0f, 0.5f);
        var shape = sensor.AddComponent<SphereCollider>();
        shape.radius = 0.3f;
        shape.isTrigger = true;
        var screen = sensor.AddComponent<FlashbangScreen>();
        screen.flash = group;
        screen.holdTime = GrenadeLayout.FlashHold;
        screen.fadeTime = GrenadeLayout.FlashFade;
        screen.audioSource = sensor.AddComponent<AudioSource>();
        screen.flashSound = GameSounds.Explosion;
    }
}
