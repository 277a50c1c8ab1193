using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The firing controller's shooting group; the rate and pellets come from the gun table.</summary>
public class ArmShootSettings
{
    public int ammo = 0;

    public bool automaticFire = false;

    public float fireRate = 0f;

    public float bulletDistance = 500f;

    public float bulletForce = 500f;

    public bool useShotgunSpread = false;

    public float spreadSize = 2.0f;

    public int pellets = 30;

    public bool projectileWeapon = false;

    public bool grenadeLauncher = false;

    /// <summary>The bullet template (the grenade template on the grenade arm) taken from the pool at each shot.</summary>
    public Prefab? projectile;

    /// <summary>The projectile or grenade mesh that sits on the gun or in the hand.</summary>
    public Transform? currentProjectile;

    public float reloadTime = 0f;

    public bool grenade = false;

    public float throwDelay = 0.15f;

    public float hideGrenadeTimer = 0.75f;

    public float showGrenadeTimer = 0.75f;

    public bool flamethrower = false;

    public bool minigun = false;
}
