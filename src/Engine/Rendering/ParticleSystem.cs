using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Simple CPU particles in world space, stepped in game time by the world's <see cref="RenderRegistry"/>.
/// A cycle lasts <see cref="duration"/>: it starts with <see cref="burstCount"/> particles and emits
/// <see cref="emissionRate"/> a second; it repeats while <see cref="loop"/> is set. Drawn by the
/// <see cref="ParticleSystemRenderer"/> that is added with it.
/// </summary>
public class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private const int FirstCapacity = 16;

    // Made on first play at the size one play holds: a copy that never plays, or holds more than the
    // first capacity, builds no array it throws away.
    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _burstDue;
    private float _cycleTime;
    private float _emitDebt;

    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public ParticleRange startLifetime { get; set; } = 5f;

    public ParticleRange startSpeed { get; set; } = 5f;

    public ParticleRange startSize { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Each particle's brightness is varied by up to this fraction, so a burst is not flat.</summary>
    public float colorVariation { get; set; }

    /// <summary>Multiplier of gravity (9.81 down).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; set; }

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int burstCount { get; set; }

    /// <summary>Particles per second during a cycle.</summary>
    public float emissionRate { get; set; } = 10f;

    public int maxParticles { get; set; } = 1000;

    public ParticleShapeType shape { get; set; } = ParticleShapeType.Cone;

    public float shapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float endSizeMultiplier { get; set; } = 1f;

    /// <summary>Fade to transparent over the last part of life.</summary>
    public bool fadeOut { get; set; } = true;

    /// <summary>Largest spin in degrees a second (mesh particles tumble).</summary>
    public float maxAngularSpeed { get; set; } = 360f;

    public bool isPlaying => _playing;

    public int particleCount => _count;

    /// <summary>Time into the current cycle.</summary>
    public float time => _cycleTime;

    /// <summary>The live particles, for the backend.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    public ParticleSystemRenderer? particleRenderer => GetComponent<ParticleSystemRenderer>();

    /// <summary>The renderer's own material (tint it with <c>material.color</c>).</summary>
    public Material material
    {
        get => (particleRenderer ?? gameObject.AddComponent<ParticleSystemRenderer>()).material;
        set => (particleRenderer ?? gameObject.AddComponent<ParticleSystemRenderer>()).material = value;
    }

    internal int RegistrySlot { get; set; } = -1;

    public void Play()
    {
        if (!_playing)
        {
            _cycleTime = 0f;
            _emitDebt = 0f;
            _burstDue = true;
        }

        // Room for all one play holds at once, so a pooled effect never grows its array mid-play.
        ReserveForPlay();
        _playing = true;
    }

    /// <summary>
    /// Makes room now for what one play holds at once (its burst and what its emission keeps alive),
    /// so a copy made ahead of need grows nothing when it first plays.
    /// </summary>
    public void ReserveForPlay()
    {
        var want = PeakAlive();
        if (_particles.Length < want)
        {
            Array.Resize(ref _particles, want);
        }
    }

    /// <summary>Room the array has; what <see cref="ReserveForPlay"/> made unless play outgrew it.</summary>
    internal int Capacity => _particles.Length;

    // A loop's next burst comes in the frame before the last one's particles age out, so the bursts
    // of every cycle a lifetime spans are alive at once; emission adds what its rate keeps alive, and
    // a slow frame's worth more.
    private int PeakAlive()
    {
        const float SlowFrame = 0.1f;
        var lifetime = MathF.Max(0f, startLifetime.max);
        var cycles = loop && duration > 0f ? (int)MathF.Min(maxParticles, MathF.Floor(lifetime / duration)) + 1 : 1;
        var emitting = loop ? lifetime : MathF.Min(lifetime, MathF.Max(0f, duration));
        var emitted = emissionRate > 0f ? (int)MathF.Min(maxParticles, MathF.Ceiling(emissionRate * (emitting + SlowFrame))) + 1 : 0;
        var alive = (long)burstCount * cycles + emitted;
        return (int)Math.Min(Math.Max(alive, FirstCapacity), maxParticles);
    }

    /// <summary>Stops emitting; particles in flight live out their lives.</summary>
    public void Stop()
    {
        _playing = false;
    }

    public void Clear()
    {
        _count = 0;
    }

    internal override void OnAttached()
    {
        if (GetComponent<ParticleSystemRenderer>() == null)
        {
            gameObject.AddComponent<ParticleSystemRenderer>().AddedWithSystem = true;
        }
    }

    internal override void OnActivated()
    {
        var world = gameObject.World;
        if (world != null)
        {
            RenderRegistry.For(world).Add(this);
        }

        if (playOnAwake)
        {
            _playing = false;
            Clear();
            Play();
        }
    }

    internal override void OnDeactivated()
    {
        _playing = false;
        Clear();
        gameObject.World?.GetSystem<RenderRegistry>()?.Remove(this);
    }

    internal void Simulate(float dt, FastRandom random)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (_playing)
        {
            if (_burstDue)
            {
                _burstDue = false;
                for (var i = 0; i < burstCount; i++)
                {
                    Spawn(random);
                }
            }

            var emitTime = dt;
            _cycleTime += dt;
            if (_cycleTime >= duration)
            {
                if (loop && duration > 0f)
                {
                    _cycleTime -= duration;
                    _burstDue = true;
                }
                else
                {
                    emitTime -= _cycleTime - duration;
                    _cycleTime = duration;
                }
            }

            if (emissionRate > 0f && emitTime > 0f)
            {
                _emitDebt += emissionRate * emitTime;
                while (_emitDebt >= 1f)
                {
                    _emitDebt -= 1f;
                    Spawn(random);
                }
            }
        }

        var gravity = Gravity * (gravityModifier * dt);
        var keep = drag > 0f ? MathF.Max(0f, 1f - (drag * dt)) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }

            p.velocity = (p.velocity + gravity) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            var life = p.age / p.lifetime;
            p.size = p.startSize * (1f + ((endSizeMultiplier - 1f) * life));
        }

        if (_playing && !loop && _cycleTime >= duration && _count == 0)
        {
            _playing = false;
        }
    }

    private void Spawn(FastRandom random)
    {
        if (_count >= maxParticles)
        {
            return;
        }

        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(maxParticles, Math.Max(FirstCapacity, _particles.Length * 2)));
        }

        var t = transform;
        var rotation = t.rotation;
        Vector3 offset;
        Vector3 direction;
        switch (shape)
        {
            case ParticleShapeType.Cone:
                {
                    var angle = random.Next() * MathF.Tau;
                    var r = MathF.Sqrt(random.Next()) * shapeRadius;
                    offset = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                    var spread = MathF.Tan(shapeAngle * (MathF.PI / 180f)) * MathF.Sqrt(random.Next());
                    direction = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 1f));
                    break;
                }

            default:
                {
                    direction = RandomDirection(random);
                    if (shape == ParticleShapeType.Hemisphere && direction.Y < 0f)
                    {
                        direction.Y = -direction.Y;
                    }

                    offset = direction * (shapeRadius * MathF.Cbrt(random.Next()));
                    break;
                }
        }

        ref var p = ref _particles[_count++];
        p.position = t.position + Vector3.Transform(offset, rotation);
        p.velocity = Vector3.Transform(direction, rotation) * startSpeed.Lerp(random.Next());
        p.lifetime = MathF.Max(0.001f, startLifetime.Lerp(random.Next()));
        p.age = 0f;
        p.startSize = startSize.Lerp(random.Next());
        p.size = p.startSize;
        var shade = 1f + (colorVariation * ((random.Next() * 2f) - 1f));
        var c = startColor;
        p.color = new Color(c.r * shade, c.g * shade, c.b * shade, c.a);
        p.rotation = random.Next() * 360f;
        p.angularVelocity = random.Range(-maxAngularSpeed, maxAngularSpeed);
        p.rotationAxis = RandomDirection(random);
    }

    private static Vector3 RandomDirection(FastRandom random)
    {
        var z = (random.Next() * 2f) - 1f;
        var a = random.Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
