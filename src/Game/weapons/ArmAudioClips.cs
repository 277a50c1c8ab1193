using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.weapons;

/// <summary>The firing controller's sound player and clips.</summary>
public class ArmAudioClips
{
    public AudioSource? mainAudioSource;

    public AudioClip? shootSound;

    public AudioClip? reloadSound;

    /// <summary>Level of a shot against the other sounds (0 to 1).</summary>
    public float shootVolume = 1f;

    /// <summary>How far one shot's pitch may stray from the next, as a fraction (0.05: ±5 %).</summary>
    public float shootPitchSpread;

    /// <summary>How far one shot's level may fall below <see cref="shootVolume"/>, as a fraction.</summary>
    public float shootVolumeSpread;
}
