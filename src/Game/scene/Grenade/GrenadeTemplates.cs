/*
 * Sets up the prefabs for a thrown grenade and for the effects it leaves. Each prefab wraps a
 * factory, and the three grenade variants share one factory that differs only by its smoke and
 * flash flags. That factory hands the shared blast, sphere burst and dust prefabs to the grenade's
 * script, which holds them for the explosion.
 */
using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The grenades the arm can throw (the plain one it is given, and the smoke and flashbang variants)
/// and the effects a grenade leaves. A grenade lives on the bullet layer: bullets pass through it, and
/// it knocks against spheres, which plays its impact sound.
/// </summary>
public sealed class GrenadeTemplates
{
    public GrenadeTemplates()
    {
        // The effect prefabs are assigned before the grenades because GrenadeObject reads these
        // properties whenever its factory runs; one read too early would put null into the
        // grenade. The blast's light reaches 9 units, and its 2.2 s lifetime outlasts its slowest
        // particles, smoke of up to 0.95 s.
        Blast = new Prefab("GrenadeBlast", () => GrenadeEffects.Blast("GrenadeBlast", GrenadeLayout.BlastScale, 9f, 2.2f, GameSounds.Explosion));
        SphereBurst = new Prefab("GrenadeSphereBurst", () => GrenadeEffects.SphereBurst("GrenadeSphereBurst"));
        Dust = new Prefab("GrenadeDust", () => GrenadeEffects.Dust("GrenadeDust", GrenadeLayout.DustColour));
        Grenade = new Prefab("ThrownGrenade", () => GrenadeObject("ThrownGrenade", smoke: false, flash: false));
        SmokeGrenade = new Prefab("SmokeGrenade", () => GrenadeObject("SmokeGrenade", smoke: true, flash: false));
        Flashbang = new Prefab("Flashbang", () => GrenadeObject("Flashbang", smoke: false, flash: true));
    }

    public Prefab Grenade { get; }

    public Prefab SmokeGrenade { get; }

    public Prefab Flashbang { get; }

    public Prefab Blast { get; }

    public Prefab SphereBurst { get; }

    public Prefab Dust { get; }

    private GameObject GrenadeObject(string name, bool smoke, bool flash)
    {
        var go = new GameObject(name) { layer = WeaponLayers.Bullet };
        var visual = GunModelProjectiles.HandGrenade();
        visual.transform.SetParent(go.transform, false);
        // Only the model is enlarged, so the collider on the unscaled root keeps its 0.1 radius.
        visual.transform.localScale = new Vector3(GrenadeLayout.ThrownScale);
        WeaponLayers.SetLayerRecursively(visual, WeaponLayers.Bullet);

        var shape = go.AddComponent<SphereCollider>();
        shape.radius = GrenadeLayout.ColliderRadius;
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body is not moved by forces; the flight speed goes to
        // the script instead.
        body.isKinematic = true;
        body.useGravity = false;

        var grenade = go.AddComponent<GrenadeScript>();
        grenade.grenadeTimer = GrenadeLayout.GrenadeTimer;
        grenade.speed = GrenadeLayout.FlightSpeed;
        grenade.explosionMetalPrefab = Blast;
        grenade.explosionMetalPrefabsphere = SphereBurst;
        grenade.explosionConcretePrefab = Dust;
        grenade.explosionDirtPrefab = Dust;
        grenade.explosionWoodPrefab = Dust;
        var knock = go.AddComponent<AudioSource>();
        knock.clip = GameSounds.GrenadeBounce;
        grenade.impactSound = knock;

        if (smoke)
        {
            grenade.isSmokeGrenade = true;
            grenade.startSmokeTime = GrenadeLayout.SmokeStart;
            grenade.stopSmokeTime = GrenadeLayout.SmokeDuration;
            grenade.destroyTimer = GrenadeLayout.SmokeLinger;
            var cloud = new GameObject("smoke");
            cloud.transform.SetParent(go.transform, false);
            // Particles sets up a single burst, so with a count of 0 the cloud depends on the loop
            // and rate set below: 14 puffs a second living 2.5 to 4 s keep roughly 45 in the air.
            // Its playOnAwake stays false, so the cloud waits to be started.
            var particles = GrenadeEffects.Particles(cloud, 0, 2.5f, 4f, 0.8f, 1.2f, GrenadeLayout.SmokeGrenadeColour, -0.04f, 0.3f, additive: false);
            particles.loop = true;
            particles.emissionRate = 14f;
            particles.endSizeMultiplier = 2.5f;
            particles.drag = 0.8f;
            grenade.smokeParticles = particles;
        }

        grenade.isFlashbang = flash;
        return go;
    }
}
