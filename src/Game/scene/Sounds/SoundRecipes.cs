using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.scene;

/// <summary>
/// How each of the game's sounds is made: short and punchy, soft-edged (low-passed, never clipped)
/// so that a burst of them in a busy level stays pleasant.
/// </summary>
internal static class SoundRecipes
{
    private const float C5 = 523.25f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float C6 = 1046.5f;

    public static float[] Click()
    {
        var tick = SoundSynth.Tone(Waveform.Sine, 1900f, 0.035f, new Envelope(0.001f, 0.03f, 0f, 0.004f), 1300f);
        var edge = SoundSynth.Tone(Waveform.Triangle, 3800f, 0.012f, Envelope.Pluck, amplitude: 0.3f);
        return Finish(SoundSynth.Mix((tick, 0f, 1f), (edge, 0f, 1f)), 6000f, 0.5f);
    }

    public static float[] Coin()
    {
        var first = SoundSynth.Tone(Waveform.Square, 987.77f, 0.07f, new Envelope(0.002f, 0.02f, 0.6f, 0.02f), amplitude: 0.5f);
        var second = SoundSynth.Tone(Waveform.Square, 1318.5f, 0.22f, new Envelope(0.002f, 0.05f, 0.5f, 0.15f), amplitude: 0.5f);
        return Finish(SoundSynth.Mix((first, 0f, 1f), (second, 0.07f, 1f)), 4500f, 0.55f);
    }

    /// <summary>A rising arpeggio: level won, gun bought.</summary>
    public static float[] Success()
    {
        return Finish(Arpeggio([C5, E5, G5, C6], 0.075f, 0.28f), 5000f, 0.7f);
    }

    public static float[] Upgrade()
    {
        var sweep = SoundSynth.Tone(Waveform.Square, 420f, 0.22f, new Envelope(0.005f, 0.05f, 0.7f, 0.08f), 1260f, amplitude: 0.45f);
        var top = SoundSynth.Tone(Waveform.Sine, 1260f, 0.18f, Envelope.Note, amplitude: 0.5f);
        return Finish(SoundSynth.Mix((sweep, 0f, 1f), (top, 0.18f, 1f)), 3500f, 0.6f);
    }

    /// <summary>A small fanfare that ends on a held chord.</summary>
    public static float[] Win()
    {
        var run = Arpeggio([392f, C5, E5, G5], 0.09f, 0.12f);
        var chord = Chord([C5, E5, G5, C6], 0.6f);
        return Finish(SoundSynth.Mix((run, 0f, 1f), (chord, 0.36f, 0.9f)), 5000f, 0.75f);
    }

    /// <summary>A falling phrase that sags at the end.</summary>
    public static float[] Lose()
    {
        var run = Arpeggio([392f, 329.63f, 261.63f], 0.14f, 0.16f, Waveform.Triangle);
        var sag = SoundSynth.Tone(Waveform.Triangle, 246.94f, 0.45f, new Envelope(0.01f, 0.1f, 0.6f, 0.25f), 196f, vibratoHz: 6f, vibratoDepth: 0.3f);
        return Finish(SoundSynth.Mix((run, 0f, 1f), (sag, 0.42f, 1f)), 3000f, 0.65f);
    }

    public static float[] Star()
    {
        var rise = SoundSynth.Tone(Waveform.Sine, 1568f, 0.16f, new Envelope(0.003f, 0.05f, 0.5f, 0.08f), 2093f);
        var ping = SoundSynth.Tone(Waveform.Triangle, 3136f, 0.25f, new Envelope(0.001f, 0.08f, 0.3f, 0.15f), amplitude: 0.4f);
        return Finish(SoundSynth.Mix((rise, 0f, 1f), (ping, 0.06f, 1f)), 7000f, 0.55f);
    }

    public static float[] Unlock()
    {
        var chord = Chord([E5, G5, C6, 1318.5f], 0.7f);
        var shimmer = SoundSynth.Tone(Waveform.Sine, 2637f, 0.5f, new Envelope(0.05f, 0.1f, 0.4f, 0.3f), amplitude: 0.25f, vibratoHz: 9f, vibratoDepth: 0.4f);
        return Finish(SoundSynth.Mix((chord, 0f, 1f), (shimmer, 0.05f, 1f)), 6000f, 0.65f);
    }

    public static float[] Chest()
    {
        var creak = SoundSynth.Tone(Waveform.Sawtooth, 140f, 0.2f, new Envelope(0.02f, 0.05f, 0.6f, 0.08f), 220f, amplitude: 0.35f);
        SoundSynth.LowPass(creak, 900f);
        var chime = Arpeggio([G5, C6, 1567.98f], 0.06f, 0.3f);
        return Finish(SoundSynth.Mix((creak, 0f, 1f), (chime, 0.18f, 0.9f)), 6000f, 0.65f);
    }

    public static float[] Whoosh()
    {
        var air = SoundSynth.Tone(Waveform.Noise, 2500f, 0.3f, new Envelope(0.1f, 0.1f, 0.3f, 0.1f), 900f, amplitude: 0.5f, seed: 21);
        return Finish(air, 2200f, 0.45f);
    }

    /// <summary>A ball striking hard (<paramref name="hard"/>) or softly: a short low knock.</summary>
    public static float[] BallHit(bool hard)
    {
        var start = hard ? 200f : 140f;
        var knock = SoundSynth.Tone(Waveform.Sine, start, hard ? 0.09f : 0.12f, Envelope.Pluck, start * 0.5f);
        var snap = SoundSynth.Tone(Waveform.Noise, 5000f, 0.015f, Envelope.Pluck, amplitude: hard ? 0.5f : 0.25f, seed: 31);
        return Finish(SoundSynth.Mix((knock, 0f, 1f), (snap, 0f, 1f)), hard ? 3000f : 2000f, hard ? 0.7f : 0.5f);
    }

    /// <summary>A sphere bursting: a bright pitched pop with a little crack on top; played higher for smaller spheres.</summary>
    public static float[] Burst()
    {
        var pop = SoundSynth.Tone(Waveform.Sine, 880f, 0.11f, new Envelope(0.001f, 0.1f, 0f, 0.008f), 240f);
        var ping = SoundSynth.Tone(Waveform.Triangle, 1760f, 0.07f, Envelope.Pluck, 900f, amplitude: 0.45f);
        var body = SoundSynth.Tone(Waveform.Triangle, 440f, 0.08f, Envelope.Pluck, 160f, amplitude: 0.5f);
        var crack = SoundSynth.Tone(Waveform.Noise, 7000f, 0.02f, Envelope.Pluck, amplitude: 0.4f, seed: 41);
        return Finish(SoundSynth.Mix((pop, 0f, 1f), (ping, 0f, 1f), (body, 0f, 1f), (crack, 0f, 1f)), 7000f, 0.88f);
    }

    /// <summary>A sphere taking a hit: a short bright tick that cuts through the shots.</summary>
    public static float[] Hurt()
    {
        var tick = SoundSynth.Tone(Waveform.Triangle, 2400f, 0.03f, new Envelope(0.0005f, 0.025f, 0f, 0.004f), 1700f);
        var knock = SoundSynth.Tone(Waveform.Sine, 520f, 0.04f, Envelope.Pluck, 300f, amplitude: 0.5f);
        return Finish(SoundSynth.Mix((tick, 0f, 1f), (knock, 0f, 1f)), 6000f, 0.55f);
    }

    /// <summary>A shot by gun family: small guns crack high and short, big ones boom low and long.</summary>
    public static float[] Shot(string family)
    {
        var (crackHz, bodyHz, seconds, cutoff, peak) = family switch
        {
            "Pistol" => (7000f, 220f, 0.1f, 5000f, 0.7f),
            "SMG" => (8000f, 260f, 0.075f, 5500f, 0.6f),
            "Shotgun" => (3500f, 120f, 0.24f, 2800f, 0.8f),
            "Sniper" => (6000f, 150f, 0.32f, 4200f, 0.85f),
            "MachineGun" => (5500f, 170f, 0.1f, 4200f, 0.7f),
            "Explosive" => (1800f, 90f, 0.3f, 1600f, 0.8f),
            "Grenade" => (2500f, 200f, 0.12f, 2500f, 0.5f),
            _ => (6500f, 180f, 0.13f, 4600f, 0.75f),
        };
        var crack = SoundSynth.Tone(Waveform.Noise, crackHz, seconds, new Envelope(0.001f, seconds * 0.5f, 0f, seconds * 0.4f), crackHz * 0.4f, seed: family.Length + 7);
        var body = SoundSynth.Tone(Waveform.Sine, bodyHz, seconds, Envelope.Pluck, bodyHz * 0.45f);
        var tail = SoundSynth.Tone(Waveform.Noise, 900f, seconds * 1.6f, new Envelope(0.005f, seconds, 0f, seconds * 0.5f), 400f, amplitude: 0.35f, seed: family.Length + 13);
        return Finish(SoundSynth.Mix((crack, 0f, 1f), (body, 0f, 0.9f), (tail, 0.01f, 1f)), cutoff, peak);
    }

    public static float[] Reload()
    {
        var slide = SoundSynth.Tone(Waveform.Noise, 3000f, 0.12f, new Envelope(0.02f, 0.06f, 0.3f, 0.03f), 1800f, amplitude: 0.4f, seed: 51);
        var clickOut = SoundSynth.Tone(Waveform.Square, 2100f, 0.03f, Envelope.Pluck, amplitude: 0.5f);
        var clickIn = SoundSynth.Tone(Waveform.Square, 1500f, 0.04f, Envelope.Pluck, amplitude: 0.6f);
        return Finish(SoundSynth.Mix((clickOut, 0f, 1f), (slide, 0.08f, 1f), (clickIn, 0.24f, 1f)), 4500f, 0.55f);
    }

    /// <summary>A blast: a low thump under a short rumble.</summary>
    public static float[] Explosion()
    {
        var thump = SoundSynth.Tone(Waveform.Sine, 85f, 0.5f, new Envelope(0.002f, 0.4f, 0f, 0.09f), 35f);
        var rumble = SoundSynth.Tone(Waveform.Noise, 700f, 0.65f, new Envelope(0.003f, 0.35f, 0.15f, 0.25f), 250f, amplitude: 0.7f, seed: 61);
        return Finish(SoundSynth.Mix((thump, 0f, 1f), (rumble, 0f, 1f)), 900f, 0.6f);
    }

    public static float[] Casing()
    {
        var tink = SoundSynth.Tone(Waveform.Sine, 5200f, 0.06f, Envelope.Pluck, 4800f, amplitude: 0.6f);
        var ring = SoundSynth.Tone(Waveform.Sine, 7300f, 0.05f, Envelope.Pluck, amplitude: 0.3f);
        return Finish(SoundSynth.Mix((tink, 0f, 1f), (ring, 0.005f, 1f)), 9000f, 0.3f);
    }

    public static float[] GrenadeThrow()
    {
        var swish = SoundSynth.Tone(Waveform.Noise, 1800f, 0.22f, new Envelope(0.05f, 0.12f, 0f, 0.05f), 500f, amplitude: 0.6f, seed: 71);
        return Finish(swish, 2400f, 0.45f);
    }

    public static float[] GrenadeBounce()
    {
        var knock = SoundSynth.Tone(Waveform.Triangle, 900f, 0.05f, Envelope.Pluck, 600f);
        return Finish(knock, 4000f, 0.35f);
    }

    /// <summary>The air-strike plane: a loopable two-second drone of two detuned saws.</summary>
    public static float[] PlaneHum()
    {
        var low = SoundSynth.Tone(Waveform.Sawtooth, 110f, 2f, new Envelope(0.01f, 0f, 1f, 0.01f), amplitude: 0.5f);
        var beat = SoundSynth.Tone(Waveform.Sawtooth, 111.5f, 2f, new Envelope(0.01f, 0f, 1f, 0.01f), amplitude: 0.5f);
        var whine = SoundSynth.Tone(Waveform.Sine, 440f, 2f, new Envelope(0.01f, 0f, 1f, 0.01f), amplitude: 0.12f, vibratoHz: 3f, vibratoDepth: 0.2f);
        return Finish(SoundSynth.Mix((low, 0f, 1f), (beat, 0f, 1f), (whine, 0f, 1f)), 650f, 0.3f);
    }

    /// <summary>A falling bomb's whistle.</summary>
    public static float[] BombWhistle()
    {
        var whistle = SoundSynth.Tone(Waveform.Sine, 1700f, 0.7f, new Envelope(0.05f, 0.2f, 0.6f, 0.1f), 650f, amplitude: 0.35f);
        return Finish(whistle, 5000f, 0.35f);
    }

    private static float[] Arpeggio(float[] notes, float step, float last, Waveform wave = Waveform.Square)
    {
        var layers = new (float[] Samples, float StartSeconds, float Gain)[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var seconds = i == notes.Length - 1 ? last : step * 1.3f;
            var tone = SoundSynth.Tone(wave, notes[i], seconds, new Envelope(0.004f, 0.04f, 0.55f, Math.Min(0.1f, seconds * 0.5f)), amplitude: wave == Waveform.Square ? 0.4f : 0.7f);
            layers[i] = (tone, i * step, 1f);
        }

        return SoundSynth.Mix(layers);
    }

    private static float[] Chord(float[] notes, float seconds)
    {
        var layers = new (float[] Samples, float StartSeconds, float Gain)[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            layers[i] = (SoundSynth.Tone(Waveform.Triangle, notes[i], seconds, new Envelope(0.01f, 0.15f, 0.5f, 0.3f), vibratoHz: 5f, vibratoDepth: 0.1f), 0f, 1f / notes.Length);
        }

        return SoundSynth.Mix(layers);
    }

    private static float[] Finish(float[] samples, float cutoffHz, float peak)
    {
        SoundSynth.LowPass(samples, cutoffHz);
        SoundSynth.Normalize(samples, peak);
        return samples;
    }
}
