using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// Blast effects of grenades and bombs, made of particle bursts: a white-yellow flash with a point
/// light and a thump, a fireball that swells and fades fast, sparks, tumbling fragments, a wisp of
/// dark smoke that clears within a second and a shockwave ring on the ground; the tinted sphere burst;
/// the ground dust. The air strike uses the same blast, larger.
/// </summary>
public static class GrenadeEffects
{
    public static GameObject Blast(string name, float scale, float lightRange, float lifetime, AudioClip sound)
    {
        var go = new GameObject(name);
        go.AddComponent<GrenadeBlastUpright>();

        // A white-yellow flash that fills the spot for a blink: the hit reads before anything else does.
        var flashGo = Child(go, "core", 0.5f * scale);
        var flash = Particles(flashGo, 3, 0.06f, 0.1f, 0.2f, 3.2f * scale, GrenadeLayout.CoreColour, 0f, 0.1f * scale, additive: true);
        flash.startSize = new ParticleRange(2.6f * scale, 3.2f * scale);
        flash.endSizeMultiplier = 1.5f;
        flash.playOnAwake = true;

        // The fireball: a deep orange body that swells and is gone in under half a second, a hot glow over it.
        var fireGo = Child(go, "fire", 0.5f * scale);
        var fire = Particles(fireGo, 24, 0.2f, 0.38f, 3.6f * scale, 1.2f * scale, GrenadeLayout.FireColour, -0.4f, 0.35f * scale, additive: false);
        fire.endSizeMultiplier = 1.9f;
        fire.colorVariation = 0.15f;
        fire.drag = 5f;
        fire.playOnAwake = true;

        var glowGo = Child(go, "glow", 0.55f * scale);
        var glow = Particles(glowGo, 12, 0.14f, 0.26f, 2.2f * scale, 0.9f * scale, GrenadeLayout.GlowColour, -0.3f, 0.3f * scale, additive: true);
        glow.endSizeMultiplier = 1.8f;
        glow.drag = 5f;
        glow.playOnAwake = true;

        // Sparks streak out and drop; dark fragments tumble away.
        var sparkGo = Child(go, "sparks", 0.3f * scale);
        var sparks = Particles(sparkGo, 36, 0.25f, 0.55f, 11f * scale, 0.17f * scale, GrenadeLayout.SparkColour, 1.2f, 0.15f * scale, additive: true);
        sparks.shape = ParticleShapeType.Hemisphere;
        sparks.endSizeMultiplier = 0.3f;
        sparks.drag = 1.5f;
        sparks.playOnAwake = true;

        var debrisGo = Child(go, "debris", 0.2f * scale);
        var debris = Particles(debrisGo, 16, 0.5f, 0.85f, 7f * scale, 0.11f * scale, GrenadeLayout.DebrisColour, 1.8f, 0.2f * scale, additive: false);
        debris.shape = ParticleShapeType.Hemisphere;
        debris.playOnAwake = true;
        var debrisLook = debrisGo.GetComponent<ParticleSystemRenderer>();
        if (debrisLook != null)
        {
            debrisLook.renderMode = ParticleRenderMode.Mesh;
            debrisLook.mesh = Mesh.Cube;
        }

        // A little dark smoke that thins out within a second, so spheres and their numbers show again at once.
        var smokeGo = Child(go, "smoke", 0.8f * scale);
        var smoke = Particles(smokeGo, 7, 0.6f, 0.95f, 1.6f * scale, 0.8f * scale, GrenadeLayout.SmokeColour, -0.15f, 0.4f * scale, additive: false);
        smoke.endSizeMultiplier = 1.8f;
        smoke.drag = 2.5f;
        smoke.playOnAwake = true;

        // The shockwave lies on the lane, which tilts; a face each way so it shows whichever way the quad winds.
        var ringGo = new GameObject("shockwave");
        ringGo.transform.SetParent(go.transform, false);
        ringGo.transform.localPosition = new System.Numerics.Vector3(0f, 0.06f, 0f);
        ringGo.transform.localRotation = WeaponRig.LaneTilt;
        var ringMaterial = new Material(Shader.Find(Shader.UnlitTransparentName)) { name = "Shockwave", mainTexture = RingTexture, color = GrenadeLayout.RingColour };
        for (var side = -1; side <= 1; side += 2)
        {
            var face = new GameObject("ring");
            face.transform.SetParent(ringGo.transform, false);
            face.transform.localRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, side * MathF.PI * 0.5f);
            var look = face.AddComponent<MeshRenderer>();
            look.mesh = Mesh.Quad;
            look.sharedMaterial = ringMaterial;
        }

        var wave = ringGo.AddComponent<GrenadeShockwave>();
        wave.ringMaterial = ringMaterial;
        wave.colour = GrenadeLayout.RingColour;
        wave.startDiameter = 0.4f * scale;
        wave.endDiameter = 3.6f * scale;
        wave.duration = 0.38f;

        var lightGo = new GameObject("flash");
        lightGo.transform.SetParent(go.transform, false);
        lightGo.transform.localPosition = new System.Numerics.Vector3(0f, 0.8f * scale, 0f);
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = GrenadeLayout.CoreColour;
        light.range = lightRange;
        light.intensity = 5f;
        light.enabled = false;

        var script = go.AddComponent<ExplosionScript>();
        script.despawnTime = lifetime;
        script.lightDuration = 0.12f;
        script.lightFlash = light;
        script.audioSource = go.AddComponent<AudioSource>();
        script.explosionSounds = [sound];

        // Bigger blasts kick the camera harder; the shake itself is capped and under the vibration switch.
        script.shake = Math.Min(GrenadeLayout.BlastShake * scale, GrenadeLayout.BlastShakeMost);
        script.shakeSeconds = GrenadeLayout.BlastShakeSeconds;
        return go;
    }

    private static Texture2D? _ring;

    // One soft-edged ring for every shockwave.
    private static Texture2D RingTexture => _ring ??= TextureGenerator.Ring(128, 16f, Color.white);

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
