namespace Quillbrook.Engine.Audio;

/// <summary>
/// A sound as PCM samples from -1 to 1: mono, or stereo with the channels interleaved. Made in
/// code (see <see cref="SoundSynth"/>); <see cref="SetData"/> bumps <see cref="Version"/> so a
/// backend that converted the clip converts it again.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        this.lengthSamples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        _samples = new float[lengthSamples * channels];
    }

    public string name { get; set; }

    /// <summary>Samples per channel.</summary>
    public int lengthSamples { get; }

    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => frequency > 0 ? lengthSamples / (float)frequency : 0f;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int Version { get; private set; } = 1;

    /// <summary>A silent clip of the given shape.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (lengthSamples < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), $"Clip '{name}': a length of {lengthSamples} samples is not possible.");
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}': {channels} channels; mono (1) or stereo (2) only.");
        }

        if (frequency is < 1000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}': a sample rate of {frequency} Hz is outside 1000 to 192000.");
        }

        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>A clip holding <paramref name="samples"/> (interleaved when stereo).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels > 0 && samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }

        var clip = Create(name, channels > 0 ? samples.Length / channels : 0, channels, frequency);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Writes samples from <paramref name="offsetSamples"/> (per channel) on; what would run past the end is refused.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _samples.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offsetSamples), $"Clip '{name}': {data.Length} samples at {offsetSamples} run past its {lengthSamples} x {channels}.");
        }

        for (var i = 0; i < data.Length; i++)
        {
            var v = data[i];
            _samples[start + i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
        }

        Version++;
        return true;
    }

    public override string ToString() => name;
}
