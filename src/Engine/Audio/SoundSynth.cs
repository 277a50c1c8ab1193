namespace Quillbrook.Engine.Audio;

/// <summary>
/// Makes sounds in code: oscillators with an envelope and a pitch sweep, mixing, joining, a soft
/// low-pass and normalisation, then a clip. Everything is deterministic (noise from a seed), so a
/// sound is the same on every run. Buffers are mono at <see cref="SampleRate"/> unless told.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// One voice: <paramref name="wave"/> from <paramref name="frequency"/> Hz gliding (exponentially)
    /// to <paramref name="endFrequency"/> Hz (0: no glide), shaped by <paramref name="envelope"/>,
    /// with an optional vibrato of <paramref name="vibratoDepth"/> semitones at <paramref name="vibratoHz"/>.
    /// </summary>
    public static float[] Tone(
        Waveform wave,
        float frequency,
        float seconds,
        Envelope envelope,
        float endFrequency = 0f,
        float amplitude = 1f,
        float vibratoHz = 0f,
        float vibratoDepth = 0f,
        int seed = 1,
        int sampleRate = SampleRate)
    {
        if (seconds <= 0f || frequency <= 0f || sampleRate <= 0)
        {
            return [];
        }

        var n = (int)MathF.Ceiling(seconds * sampleRate);
        var samples = new float[n];
        var phase = 0d;
        var end = endFrequency > 0f ? endFrequency : frequency;
        var ratio = MathF.Log(end / frequency);
        var rng = (uint)(seed == 0 ? 1 : seed) * 2654435761u;
        var held = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sampleRate;
            var f = frequency * MathF.Exp(ratio * (t / seconds));
            if (vibratoDepth != 0f && vibratoHz > 0f)
            {
                f *= MathF.Pow(2f, vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t) / 12f);
            }

            var previous = phase;
            phase += f / sampleRate;
            var p = (float)(phase - Math.Floor(phase));
            float v;
            switch (wave)
            {
                case Waveform.Square:
                    v = p < 0.5f ? 1f : -1f;
                    break;
                case Waveform.Triangle:
                    v = p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
                    break;
                case Waveform.Sawtooth:
                    v = (2f * p) - 1f;
                    break;
                case Waveform.Noise:
                    if (i == 0 || Math.Floor(phase) != Math.Floor(previous))
                    {
                        rng ^= rng << 13;
                        rng ^= rng >> 17;
                        rng ^= rng << 5;
                        held = (rng / (float)uint.MaxValue * 2f) - 1f;
                    }

                    v = held;
                    break;
                default:
                    v = MathF.Sin(2f * MathF.PI * p);
                    break;
            }

            samples[i] = v * amplitude * envelope.At(t, seconds);
        }

        return samples;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offsetSamples"/> on; what runs past the end is dropped.</summary>
    public static void MixInto(float[] target, ReadOnlySpan<float> source, int offsetSamples = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < source.Length; i++)
        {
            var j = offsetSamples + i;
            if ((uint)j < (uint)target.Length)
            {
                target[j] += source[i] * gain;
            }
        }
    }

    /// <summary>A new buffer with every layer added, each at its start time in seconds; as long as the longest.</summary>
    public static float[] Mix(params (float[] Samples, float StartSeconds, float Gain)[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var length = 0;
        foreach (var (s, start, _) in layers)
        {
            length = Math.Max(length, Offset(start) + s.Length);
        }

        var result = new float[length];
        foreach (var (s, start, gain) in layers)
        {
            MixInto(result, s, Offset(start), gain);
        }

        return result;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var length = 0;
        foreach (var p in parts)
        {
            length += p.Length;
        }

        var result = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }

        return result;
    }

    /// <summary>A one-pole low-pass in place: takes the edge off squares and noise.</summary>
    public static void LowPass(float[] samples, float cutoffHz, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (cutoffHz <= 0f || samples.Length == 0)
        {
            return;
        }

        var rc = 1f / (2f * MathF.PI * cutoffHz);
        var dt = 1f / sampleRate;
        var alpha = dt / (rc + dt);
        var y = samples[0] * alpha;
        for (var i = 0; i < samples.Length; i++)
        {
            y += alpha * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>Scales in place so the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(float[] samples, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var k = Math.Clamp(peak, 0f, 1f) / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }

    /// <summary>Multiplies in place by <paramref name="gain"/>.</summary>
    public static void Gain(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>A mono clip of the samples (kept within -1 to 1).</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = SampleRate) => AudioClip.FromSamples(name, samples, 1, sampleRate);

    private static int Offset(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));
}
