using Quillbrook.Engine.Audio;

namespace Quillbrook.Engine.Tests.Audio;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void Tones_have_their_length_stay_in_range_and_end_silent(Waveform wave)
    {
        var s = SoundSynth.Tone(wave, 440f, 0.25f, Envelope.Note, endFrequency: 220f);
        Assert.Equal((int)MathF.Ceiling(0.25f * SoundSynth.SampleRate), s.Length);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
        Assert.True(s.Max(MathF.Abs) > 0.5f);
    }

    [Fact]
    public void Mixing_normalising_and_noise_are_repeatable()
    {
        var a = SoundSynth.Tone(Waveform.Noise, 2000f, 0.1f, Envelope.Pluck, seed: 3);
        Assert.Equal(a, SoundSynth.Tone(Waveform.Noise, 2000f, 0.1f, Envelope.Pluck, seed: 3));
        Assert.NotEqual(a, SoundSynth.Tone(Waveform.Noise, 2000f, 0.1f, Envelope.Pluck, seed: 4));

        var b = SoundSynth.Tone(Waveform.Sine, 300f, 0.2f, Envelope.Flat);
        var mix = SoundSynth.Mix((a, 0f, 1f), (b, 0.15f, 1f));
        Assert.Equal((int)MathF.Round(0.15f * SoundSynth.SampleRate) + b.Length, mix.Length);
        SoundSynth.Normalize(mix, 0.8f);
        Assert.Equal(0.8f, mix.Max(MathF.Abs), 4);

        var clip = SoundSynth.ToClip("shot", mix);
        Assert.Equal(mix.Length / (float)SoundSynth.SampleRate, clip.length, 5);
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 0.1f, 0.5f, 0.1f)]
    [InlineData(0.1f, 0.2f, 0.2f, 0.5f, 0.2f)]
    public void Envelopes_rise_hold_and_fall_within_the_sound(float duration, float attack, float decay, float sustain, float release)
    {
        var e = new Envelope(attack, decay, sustain, release);
        Assert.Equal(0f, e.At(0f, duration));
        Assert.Equal(0f, e.At(duration, duration), 4);
        var peak = Enumerable.Range(0, 100).Select(i => e.At(duration * i / 100f, duration)).Max();
        Assert.InRange(peak, 0.9f, 1f);
    }
}
