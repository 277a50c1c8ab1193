using System.Numerics;

namespace Quillbrook.Game.scene;

/// <summary>Where the first-person rig stands and the values the weapon components leave to the scene, with why each was chosen.</summary>
public static class WeaponLayout
{
    // The gun's pivot in the camera's frame: low, a little right and ahead, so every gun at rest holds the
    // bottom of the screen below the lane's last metre before the fail line.
    public static readonly Vector3 PivotInCamera = new Vector3(0.06f, -0.62f, 1.1f);

    // Long guns are drawn at three quarters of their built size, for the same reason; pistols, SMGs and
    // the grenade arm are short enough at full size, and smaller they would no longer read as held.
    public const float LongGunScale = 0.75f;

    /// <summary>The size a gun of the family <paramref name="gunTypeId"/> is held at (a family unknown to the layout counts as long).</summary>
    public static float HeldScale(string? gunTypeId) => gunTypeId switch
    {
        "Pistol" or "SMG" or "Grenade" => 1f,
        _ => LongGunScale,
    };

    // Bullets fly this far above the lane floor, parallel to it: through the middle of the smallest sphere (radius 0.225).
    public const float BulletHeight = 0.2f;

    // Far past both walls: the slide mode's ray finds the surface wherever the finger is over the picture.
    public const float AimSurfaceWidth = 80f;

    // The slide mode keeps the gun this far inside the edge of the view (about half the model's width).
    public const float SlideMargin = 0.12f;

    // The narrowest view the game is laid out for: portrait, 1080 by 1920.
    private const float PortraitAspect = 1080f / 1920f;

    /// <summary>
    /// How far the slide mode may move the gun sideways: the gun is held just ahead of the eye, so it
    /// stays in view (and its muzzle over the lane) only within the half-width the camera sees at its
    /// depth, about 0.2 units, in the narrowest window.
    /// </summary>
    public static float SlideLimit =>
        (PivotInCamera.Z * MathF.Tan(LaneLayout.CameraFieldOfView * 0.5f * MathF.PI / 180f) * PortraitAspect) - SlideMargin;

    // Fast enough to cross the 30 units to the spawner in under half a second; the physics sweep keeps a 1.6-unit step from skipping spheres.
    public const float BulletSpeed = 80f;

    // Launcher rounds fly slower so they can be seen; still under a second to the spawner.
    public const float ShellSpeed = 45f;

    public const float RocketSpeed = 40f;

    // The bullet's push factor range: with the game's formula a hit a few units past the player throws a sphere
    // back by about a unit a second, so steady fire at the nearest sphere holds the line; far hits barely move one.
    public const float PushMinZ = 150f;

    public const float PushMaxZ = 400f;

    // A small trigger ball: the bullet's own size plus the sweep decides what it touches.
    public const float BulletRadius = 0.06f;

    // Magazines never empty in play (shots do not count down), so any size of 1 or more works.
    public const int Magazine = 30;

    // At 15 units ahead the pellets fan out up to 2 units sideways (7.6 degrees): a third of the lane near the spawner.
    public const float SpreadSize = 2.0f;

    // The "Fire" state takes three quarters of a shot's interval (so the table rate is what paces the gun), at most 0.3 s of recoil pose.
    public const float FireShareOfInterval = 0.75f;

    public const float MaxFireLength = 0.3f;

    // Launchers reload after every round; at their playback speed (rate x 1.5) this fits inside the table interval with the 0.1 s pause.
    public const float ReloadLength = 1.0f;

    public const float DrawLength = 0.25f;

    public const float ThrowLength = 0.6f;

    // Casings drop out of the port on the right, up and out, and are gone before they pile up.
    public const float CasingDelay = 0.02f;

    public const float CasingLifetime = 1.5f;

    // The flash light's time and the effects' lifetimes: short, so steady fire keeps few copies alive.
    public const float HitEffectLifetime = 0.6f;

    public const float BlastEffectLifetime = 1.2f;

    public const float ImpactLifetime = 1.0f;

    // Copies made before the first level, so the first shots do not build them.
    public const int WarmBullets = 20;

    public const int WarmEffects = 12;
}
