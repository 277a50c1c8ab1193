/*
 * Holds the recipes for the objects a gun or the grenade arm releases, one Prefab per kind, each
 * wrapping a factory that builds a complete object from code. Three rounds share one builder and
 * differ in visual, speed, hit effect and trail; sparks and blasts share another, and the surface
 * impacts a third. The rounds refer to the effect templates, so the effects are set up first.
 * WeaponContent makes one instance, the rig takes projectiles and casings from it through
 * ForBullet and the properties, and Warm lists what is built ahead of play.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The templates the guns release: the plain bullet, the launcher shell and the rocket (separate
/// pools, because a stamped blast radius stays on a bullet object), the casing, and the hit, blast,
/// impact and sphere-burst effects.
/// </summary>
public sealed class WeaponTemplates
{
    /// <summary>
    /// Effect gives its colour to both the particles and the point light, so a change here also
    /// changes the glow cast on the scene.
    /// </summary>
    private static readonly Color SparkColour = new Color(1f, 0.86f, 0.45f);
    private static readonly Color BlastColour = new Color(1f, 0.58f, 0.2f);
    private static readonly Color DustColour = new Color(0.72f, 0.7f, 0.66f);

    public WeaponTemplates()
    {
        // The longest spark lives 0.32 s against a despawn time of 0.6 s, so sparks fade out
        // before their object goes; the blast keeps the same order, with 0.8 s against 1.2 s.
        HitEffect = new Prefab("HitSpark", () => Effect("HitSpark", 8, 0.18f, 0.32f, 2.5f, 0.05f, SparkColour, 2f, WeaponLayout.HitEffectLifetime, withSound: false));
        BlastEffect = new Prefab("Blast", () => Effect("Blast", 40, 0.35f, 0.8f, 5f, 0.28f, BlastColour, 7f, WeaponLayout.BlastEffectLifetime, withSound: true));
        SphereBurst = new Prefab("SphereHitBurst", SphereBurstObject);
        ConcreteImpact = new Prefab("ConcreteImpact", () => Impact("ConcreteImpact", DustColour));
        DirtImpact = new Prefab("DirtImpact", () => Impact("DirtImpact", new Color(0.5f, 0.38f, 0.25f)));
        WoodImpact = new Prefab("WoodImpact", () => Impact("WoodImpact", new Color(0.62f, 0.45f, 0.26f)));
        // The visual is built inside the lambda, so each run gets its own model; Projectile
        // reparents it, and a shared one would be pulled from copy to copy. HitEffect is read when
        // the lambda runs, and setting it above keeps that valid however early that is.
        Bullet = new Prefab("Bullet", () => Projectile("Bullet", GunModelProjectiles.Tracer(), WeaponLayout.BulletSpeed, HitEffect, trail: true));
        Shell = new Prefab("Shell", () => Projectile("Shell", GunModelProjectiles.Shell(), WeaponLayout.ShellSpeed, BlastEffect, trail: false));
        Rocket = new Prefab("Rocket", () => Projectile("Rocket", GunModelProjectiles.Rocket(), WeaponLayout.RocketSpeed, BlastEffect, trail: true));
        Casing = new Prefab("Casing", CasingObject);
        Grenade = new Prefab("Grenade", GrenadeObject);
    }

    public Prefab Bullet { get; }

    public Prefab Shell { get; }

    public Prefab Rocket { get; }

    public Prefab Casing { get; }

    /// <summary>The hand grenade thrown by the grenade arm; its flight and blast belong to the grenade.</summary>
    public Prefab Grenade { get; }

    public Prefab HitEffect { get; }

    public Prefab BlastEffect { get; }

    /// <summary>
    /// Bullets, shells and rockets all carry this burst, whatever their main hit effect.
    /// </summary>
    public Prefab SphereBurst { get; }

    public Prefab ConcreteImpact { get; }

    public Prefab DirtImpact { get; }

    public Prefab WoodImpact { get; }

    /// <summary>The template a gun's bullet type flies as.</summary>
    public Prefab ForBullet(string? bulletType) => bulletType switch
    {
        "Bullet_Grenade" => Shell,
        "Bullet_Rocket" => Rocket,
        _ => Bullet,
    };

    /// <summary>Every template to build copies of before the first level, with how many.</summary>
    public (Prefab Template, int Count)[] Warm() =>
    [
        (Bullet, WeaponLayout.WarmBullets),
        (Casing, WeaponLayout.WarmEffects),
        (SphereBurst, WeaponLayout.WarmEffects),
        (HitEffect, WeaponLayout.WarmEffects),
    ];

    /// <summary>
    /// Builds a round as a root with collider, body and script, and the model as a child. Takes
    /// ownership of the visual passed in.
    /// </summary>
    private GameObject Projectile(string name, GameObject visual, float speed, Prefab hitEffect, bool trail)
    {
        var go = new GameObject(name) { layer = WeaponLayers.Bullet };
        visual.transform.SetParent(go.transform, false);
        // The recursion covers only the model; the root, which holds the collider, got the layer
        // at creation. Both need it: the root for the ignored collision pairs, and neither may be
        // on FirstPerson, which only the gun camera draws.
        WeaponLayers.SetLayerRecursively(visual, WeaponLayers.Bullet);
        var shape = go.AddComponent<SphereCollider>();
        // With its centre 0.2 above the floor, the ball spans 0.14 to 0.26, clear of the floor and
        // inside the smallest sphere, which is 0.45 tall.
        shape.radius = WeaponLayout.BulletRadius;
        shape.isTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the round is not bent by forces and keeps its line
        // parallel to the floor. As a trigger it does not shove what it touches; the push comes
        // from the force range below.
        body.isKinematic = true;
        body.useGravity = false;
        if (trail)
        {
            var streak = go.AddComponent<TrailRenderer>();
            // Trail length follows speed: 0.06 s at 80 units a second is a streak of 4.8 units,
            // while a rocket at 40 leaves 2.4.
            streak.time = 0.06f;
            streak.startWidth = 0.035f;
            streak.endWidth = 0f;
            streak.startColor = new Color(1f, 0.95f, 0.6f);
            streak.endColor = new Color(1f, 0.8f, 0.3f, 0f);
            streak.sharedMaterial = new Material(Shader.Find(Shader.ParticlesName)) { name = name + "Trail", color = Color.white };
        }

        var pro = go.AddComponent<ProjectileScript>();
        pro.speed = speed;
        // This slot alone varies by round: sparks for the bullet, the blast for shell and rocket.
        // The four below are the same for all three.
        pro.explosionMetalPrefab = hitEffect;
        pro.explosionMetalPrefabsphere = SphereBurst;
        pro.explosionConcretePrefab = ConcreteImpact;
        pro.explosionDirtPrefab = DirtImpact;
        pro.explosionWoodPrefab = WoodImpact;

        // Pushes straight back along the lane: the sideways range is drawn but multiplied by 0.
        pro.minimumZForce = WeaponLayout.PushMinZ;
        pro.maximumZForce = WeaponLayout.PushMaxZ;
        return go;
    }

    /// <summary>
    /// Speed and size are upper bounds: particles start at 50 to 100 percent of the speed and 60 to
    /// 100 percent of the size, so the bullet's sparks leave at 1.25 to 2.5 units a second.
    /// </summary>
    private static GameObject Effect(string name, int count, float lifeMin, float lifeMax, float speed, float size, Color colour, float lightRange, float lifetime, bool withSound)
    {
        var go = new GameObject(name);
        var particles = go.AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.playOnAwake = false;
        particles.duration = 0.1f;
        particles.burstCount = count;
        // With no steady emission, the burst count is the whole number of particles.
        particles.emissionRate = 0f;
        particles.startLifetime = new ParticleRange(lifeMin, lifeMax);
        particles.startSpeed = new ParticleRange(speed * 0.5f, speed);
        particles.startSize = new ParticleRange(size * 0.6f, size);
        particles.startColor = colour;
        particles.gravityModifier = 0.6f;
        particles.shape = ParticleShapeType.Sphere;
        particles.shapeRadius = size;
        particles.endSizeMultiplier = 0.2f;
        go.AddComponent<ParticleSystemRenderer>().additive = true;

        var lightGo = new GameObject("flash");
        lightGo.transform.SetParent(go.transform, false);
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = colour;
        light.range = lightRange;
        light.intensity = 2f;
        // Starts dark; the light is handed to ExplosionScript with its duration.
        light.enabled = false;

        var script = go.AddComponent<ExplosionScript>();
        script.despawnTime = lifetime;
        // The sound flag also selects the longer flash, so a silent effect gets 0.03 s.
        script.lightDuration = withSound ? 0.08f : 0.03f;
        script.lightFlash = light;
        if (withSound)
        {
            script.audioSource = go.AddComponent<AudioSource>();
            // The clip is cached in WeaponSounds, so copies share one and only the first request
            // pays for synthesis.
            script.explosionSounds = [WeaponSounds.Blast()];
        }

        return go;
    }

    private static GameObject SphereBurstObject()
    {
        var go = new GameObject("SphereHitBurst");
        var particles = go.AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.playOnAwake = false;
        particles.duration = 0.3f;
        particles.burstCount = 10;
        particles.emissionRate = 0f;
        particles.startLifetime = new ParticleRange(0.25f, 0.45f);
        particles.startSpeed = new ParticleRange(1.5f, 3.5f);
        particles.startSize = new ParticleRange(0.05f, 0.1f);
        particles.startColor = Color.white;
        particles.gravityModifier = 0.8f;
        particles.shape = ParticleShapeType.Hemisphere;
        particles.shapeRadius = 0.1f;
        particles.endSizeMultiplier = 0.3f;
        go.AddComponent<ParticleSystemRenderer>();
        // No despawn time is set here, unlike the other effects; the longest particle lives 0.45
        // s.
        go.AddComponent<gunExplorer>();
        return go;
    }

    /// <summary>
    /// Surfaces differ only in name and colour. Particles end by about 0.8 s (0.2 duration plus 0.6
    /// life), inside the 1 s despawn time.
    /// </summary>
    private static GameObject Impact(string name, Color colour)
    {
        var go = new GameObject(name);
        var particles = go.AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.playOnAwake = false;
        particles.duration = 0.2f;
        particles.burstCount = 10;
        particles.emissionRate = 0f;
        particles.startLifetime = new ParticleRange(0.3f, 0.6f);
        particles.startSpeed = new ParticleRange(0.5f, 1.5f);
        particles.startSize = new ParticleRange(0.06f, 0.12f);
        particles.startColor = colour;
        particles.gravityModifier = 0.3f;
        particles.shape = ParticleShapeType.Hemisphere;
        particles.shapeRadius = 0.05f;
        go.AddComponent<ParticleSystemRenderer>();
        var impact = go.AddComponent<ImpactScript>();
        impact.despawnTimer = WeaponLayout.ImpactLifetime;
        return go;
    }

    private static GameObject CasingObject()
    {
        var go = new GameObject("Casing") { layer = WeaponLayers.Casing };
        var visual = GunModelProjectiles.Casing();
        visual.transform.SetParent(go.transform, false);
        WeaponLayers.SetLayerRecursively(visual, WeaponLayers.Casing);
        // A ball the size of the casing: the physics meets balls with the floor's box, not box with box.
        var shape = go.AddComponent<SphereCollider>();
        shape.radius = 0.012f;
        // Neither kinematic nor a trigger, unlike a round, so forces throw the casing and the
        // floor stops it.
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.05f;
        var casing = go.AddComponent<CasingScript>();

        // Out of the port to the right and a little up: 5 to 7 units a second sideways for one step of force on 0.05 mass.
        casing.minimumXForce = 12f;
        // On 0.05 mass, 12 to 18 sideways accelerates at 240 to 360 and 6 to 10 upwards at 120 to
        // 200; changing the mass rescales both.
        casing.maximumXForce = 18f;
        casing.minimumYForce = 6f;
        casing.maximumYForce = 10f;
        casing.minimumRotation = -0.002f;
        casing.maximumRotation = 0.002f;
        casing.despawnTime = WeaponLayout.CasingLifetime;
        casing.audioSource = go.AddComponent<AudioSource>();
        casing.casingSounds = [WeaponSounds.CasingTick()];
        return go;
    }

    private static GameObject GrenadeObject()
    {
        var go = new GameObject("Grenade");
        var visual = GunModelProjectiles.HandGrenade();
        visual.transform.SetParent(go.transform, false);
        var shape = go.AddComponent<SphereCollider>();
        // Left a solid collider and off the Bullet layer, so the pairs ignored for bullets do not
        // cover the grenade.
        shape.radius = 0.05f;
        go.AddComponent<GrenadeScript>();
        return go;
    }
}
