using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillbrook.Engine.Raylib.Audio;

/// <summary>
/// A peak limiter on the device's final mix: however many sounds overlap, no sample leaves above
/// <see cref="Ceiling"/>. The gain drops at once on a peak and recovers over <see cref="ReleaseSeconds"/>,
/// so a single shot passes untouched and a pile-up is turned down rather than clipped. Runs on the
/// audio thread; it keeps its state in static fields and allocates nothing.
/// </summary>
internal static class MixLimiter
{
    /// <summary>−1.5 dBFS: under the −1 dBFS goal with room for the device's own resampling.</summary>
    public const float Ceiling = 0.84f;

    public const float ReleaseSeconds = 0.25f;

    /// <summary>+6 dB on the mix before limiting: the clips are made soft, this brings a level to about −18 dBFS RMS.</summary>
    public const float MakeUpGain = 2f;

    private const int Channels = 2;

    private static float _gain = 1f;
    private static float _release = 1f / (ReleaseSeconds * 48000f);

    /// <summary>Sets the recovery speed for the device's sample rate.</summary>
    public static void Configure(int sampleRate)
    {
        _release = 1f / (ReleaseSeconds * Math.Max(8000, sampleRate));
        _gain = 1f;
    }

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public static void Process(Span<float> samples, int channels)
    {
        var g = _gain;
        var rel = _release;
        channels = Math.Max(1, channels);
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                samples[i + c] *= MakeUpGain;
                peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            }

            g += (1f - g) * rel;
            if (peak * g > Ceiling)
            {
                g = Ceiling / peak;
            }

            for (var c = 0; c < channels; c++)
            {
                samples[i + c] *= g;
            }
        }

        _gain = g;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static unsafe void OnMix(void* buffer, uint frames)
    {
        if (buffer == null || frames == 0)
        {
            return;
        }

        Process(new Span<float>(buffer, (int)frames * Channels), Channels);
    }
}
