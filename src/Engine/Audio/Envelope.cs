namespace Quillbrook.Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level from 0 to 1. When the three times are
/// longer than the sound, they are shortened in proportion so the sound still ends at 0.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free start and end around a steady level.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A struck sound: instant attack, quick fall to nothing.</summary>
    public static Envelope Pluck => new(0.002f, 0.12f, 0f, 0.02f);

    /// <summary>A short tone that holds and fades.</summary>
    public static Envelope Note => new(0.01f, 0.05f, 0.7f, 0.08f);

    /// <summary>The level at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float At(float t, float duration)
    {
        if (t < 0f || t > duration || duration <= 0f)
        {
            return 0f;
        }

        var a = MathF.Max(0f, Attack);
        var d = MathF.Max(0f, Decay);
        var r = MathF.Max(0f, Release);
        var s = Math.Clamp(Sustain, 0f, 1f);
        var total = a + d + r;
        if (total > duration)
        {
            var k = duration / total;
            a *= k;
            d *= k;
            r *= k;
        }

        float level;
        if (t < a)
        {
            level = t / a;
        }
        else if (t < a + d)
        {
            level = 1f + ((s - 1f) * ((t - a) / d));
        }
        else
        {
            level = s;
        }

        var releaseStart = duration - r;
        if (r > 0f && t > releaseStart)
        {
            // Fall from wherever the level is when the release begins.
            var atRelease = releaseStart < a ? releaseStart / MathF.Max(a, 1e-6f) : releaseStart < a + d ? 1f + ((s - 1f) * ((releaseStart - a) / MathF.Max(d, 1e-6f))) : s;
            level = atRelease * (1f - ((t - releaseStart) / r));
        }

        return Math.Clamp(level, 0f, 1f);
    }
}
