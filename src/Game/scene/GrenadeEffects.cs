using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// Blast effects of grenades and bombs, made of particles: an additive fireball with a point-light
/// flash and a thump, a slower cloud of smoke and a spray of dark debris; the tinted sphere burst; the
/// ground dust. The air strike uses the same blast, larger.
/// </summary>
public static class GrenadeEffects
{
    public static GameObject Blast(string name, float scale, float lightRange, float lifetime, AudioClip sound)
    {
        var go = new GameObject(name);
        go.AddComponent<GrenadeBlastUpright>();

        // A white-hot core that blooms and is gone in a blink, under it the orange fireball that rolls up.
        var coreGo = Child(go, "core", 0.45f * scale);
        var core = Particles(coreGo, 14, 0.12f, 0.22f, 2.5f * scale, 1.6f * scale, GrenadeLayout.CoreColour, 0f, 0.3f * scale, additive: true);
        core.endSizeMultiplier = 1.6f;
        core.playOnAwake = true;

        var fireGo = Child(go, "fire", 0.55f * scale);
        var fire = Particles(fireGo, 60, 0.35f, 0.75f, 4.5f * scale, 1.2f * scale, GrenadeLayout.FireColour, -0.35f, 0.5f * scale, additive: false);
        fire.endSizeMultiplier = 0.25f;
        fire.colorVariation = 0.2f;
        fire.drag = 2.5f;
        fire.playOnAwake = true;

        var smokeGo = Child(go, "smoke", 0.9f * scale);
        var smoke = Particles(smokeGo, 10, 1.1f, 1.9f, 2.2f * scale, 0.7f * scale, GrenadeLayout.SmokeColour, -0.12f, 0.6f * scale, additive: false);
        smoke.endSizeMultiplier = 2.4f;
        smoke.drag = 1.8f;
        smoke.playOnAwake = true;

        var debrisGo = Child(go, "debris", 0.2f * scale);
        var debris = Particles(debrisGo, 30, 0.5f, 1f, 8f * scale, 0.12f * scale, new Color(0.22f, 0.2f, 0.18f), 1.6f, 0.2f * scale, additive: false);
        debris.shape = ParticleShapeType.Hemisphere;
        debris.playOnAwake = true;

        var lightGo = new GameObject("flash");
        lightGo.transform.SetParent(go.transform, false);
        lightGo.transform.localPosition = new System.Numerics.Vector3(0f, 0.6f * scale, 0f);
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = GrenadeLayout.FireColour;
        light.range = lightRange;
        light.intensity = 3.5f;
        light.enabled = false;

        var script = go.AddComponent<ExplosionScript>();
        script.despawnTime = lifetime;
        script.lightDuration = 0.18f;
        script.lightFlash = light;
        script.audioSource = go.AddComponent<AudioSource>();
        script.explosionSounds = [sound];
        return go;
    }

    /// <summary>The burst a blast throws off a sphere, tinted with the sphere's colour when taken.</summary>
    public static GameObject SphereBurst(string name)
    {
        var go = new GameObject(name);
        var p = Particles(go, 14, 0.3f, 0.55f, 3f, 0.12f, Color.white, 0.8f, 0.15f, additive: false);
        p.shape = ParticleShapeType.Hemisphere;
        p.endSizeMultiplier = 0.3f;
        go.AddComponent<gunExplorer>();
        return go;
    }

    /// <summary>Dust thrown up off a ground that has a surface tag of its own.</summary>
    public static GameObject Dust(string name, Color colour)
    {
        var go = new GameObject(name);
        var p = Particles(go, 16, 0.4f, 0.8f, 2f, 0.14f, colour, 0.3f, 0.1f, additive: false);
        p.shape = ParticleShapeType.Hemisphere;
        go.AddComponent<ImpactScript>().despawnTimer = 1.5f;
        return go;
    }

    // Emitters stand above the blast point so the floor does not cut the lower half of every puff.
    private static GameObject Child(GameObject parent, string name, float height)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new System.Numerics.Vector3(0f, height, 0f);
        return go;
    }

    public static ParticleSystem Particles(GameObject go, int count, float lifeMin, float lifeMax, float speed, float size, Color colour, float gravity, float radius, bool additive)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.loop = false;
        p.playOnAwake = false;
        p.duration = 0.1f;
        p.burstCount = count;
        p.emissionRate = 0f;
        p.startLifetime = new ParticleRange(lifeMin, lifeMax);
        p.startSpeed = new ParticleRange(speed * 0.4f, speed);
        p.startSize = new ParticleRange(size * 0.6f, size);
        p.startColor = colour;
        p.gravityModifier = gravity;
        p.shape = ParticleShapeType.Sphere;
        p.shapeRadius = radius;
        go.AddComponent<ParticleSystemRenderer>().additive = additive;
        return p;
    }
}
