using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.scene;

/// <summary>The weapons' sounds, synthesised once: a snappy shot per gun family, reloads, blasts, casing ticks.</summary>
public static class WeaponSounds
{
    private static readonly Dictionary<string, AudioClip> Shots = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
    private static AudioClip? _reload;
    private static AudioClip? _blast;
    private static AudioClip? _tick;
    private static AudioClip? _throw;

    // The clips are made on the thread pool at start as well as here (StartupWarmup): each is made once.
    private static readonly Lock Gate = new();

    /// <summary>The shot of a gun family (the gun table's type); unknown families sound like a rifle.</summary>
    public static AudioClip Shot(string? family)
    {
        lock (Gate)
        {
            var key = family ?? "Rifle";
            if (Shots.TryGetValue(key, out var clip))
            {
                return clip;
            }

            // Pitch and length by family: small guns crack high and short, big ones boom low and long.
            var (pitch, seconds, cutoff) = key switch
            {
                "Pistol" => (1400f, 0.09f, 5200f),
                "SMG" => (1700f, 0.07f, 6000f),
                "Shotgun" => (500f, 0.22f, 2600f),
                "Sniper" => (700f, 0.3f, 3600f),
                "MachineGun" => (1000f, 0.09f, 4200f),
                "Explosive" => (260f, 0.3f, 1400f),
                "Grenade" => (900f, 0.12f, 3000f),
                _ => (1100f, 0.12f, 4800f),
            };
            var crack = SoundSynth.Tone(Waveform.Noise, pitch * 6f, seconds, new Envelope(0.001f, seconds * 0.6f, 0f, seconds * 0.3f), amplitude: 0.9f, seed: key.Length + 3);
            var body = SoundSynth.Tone(Waveform.Square, pitch * 0.12f, seconds, Envelope.Pluck, pitch * 0.05f, amplitude: 0.5f);
            var samples = SoundSynth.Mix((crack, 0f, 1f), (body, 0f, 0.6f));
            SoundSynth.LowPass(samples, cutoff);
            SoundSynth.Normalize(samples, 0.8f);
            clip = SoundSynth.ToClip("shot_" + key, samples);
            Shots[key] = clip;
            return clip;
        }
    }

    /// <summary>
    /// A family's shot level and how much each shot varies: fast guns vary most so a stream of fire
    /// never drones, and every shot sits below the hit ticks and burst pops.
    /// </summary>
    public static (float Volume, float PitchSpread, float VolumeSpread) ShotVariety(string? family) => family switch
    {
        "Pistol" => (0.5f, 0.05f, 0.15f),
        "SMG" => (0.42f, 0.07f, 0.2f),
        "Shotgun" => (0.55f, 0.04f, 0.12f),
        "Sniper" => (0.55f, 0.03f, 0.1f),
        "MachineGun" => (0.42f, 0.07f, 0.2f),
        "Explosive" => (0.5f, 0.04f, 0.12f),
        _ => (0.46f, 0.06f, 0.18f),
    };

    public static AudioClip Reload()
    {
        lock (Gate)
        {
            if (_reload != null)
            {
                return _reload;
            }

            var click1 = SoundSynth.Tone(Waveform.Square, 2200f, 0.03f, Envelope.Pluck, amplitude: 0.6f);
            var click2 = SoundSynth.Tone(Waveform.Square, 1600f, 0.04f, Envelope.Pluck, amplitude: 0.7f);
            var samples = SoundSynth.Mix((click1, 0f, 1f), (click2, 0.18f, 1f));
            SoundSynth.Normalize(samples, 0.6f);
            return _reload = SoundSynth.ToClip("reload", samples);
        }
    }

    public static AudioClip Blast()
    {
        lock (Gate)
        {
            if (_blast != null)
            {
                return _blast;
            }

            var rumble = SoundSynth.Tone(Waveform.Noise, 900f, 0.6f, new Envelope(0.002f, 0.35f, 0f, 0.2f), amplitude: 1f, seed: 11);
            var thump = SoundSynth.Tone(Waveform.Sine, 90f, 0.4f, Envelope.Pluck, 40f, amplitude: 0.9f);
            var samples = SoundSynth.Mix((rumble, 0f, 1f), (thump, 0f, 1f));
            SoundSynth.LowPass(samples, 1000f);
            SoundSynth.Normalize(samples, 0.6f);
            return _blast = SoundSynth.ToClip("blast", samples);
        }
    }

    public static AudioClip CasingTick()
    {
        lock (Gate)
        {
            if (_tick != null)
            {
                return _tick;
            }

            var samples = SoundSynth.Tone(Waveform.Triangle, 4200f, 0.04f, Envelope.Pluck, 3600f, amplitude: 0.35f);
            return _tick = SoundSynth.ToClip("casing", samples);
        }
    }

    public static AudioClip Throw()
    {
        lock (Gate)
        {
            if (_throw != null)
            {
                return _throw;
            }

            var samples = SoundSynth.Tone(Waveform.Noise, 1200f, 0.18f, new Envelope(0.04f, 0.1f, 0f, 0.04f), 400f, amplitude: 0.5f, seed: 5);
            SoundSynth.LowPass(samples, 2000f);
            return _throw = SoundSynth.ToClip("throw", samples);
        }
    }
}
