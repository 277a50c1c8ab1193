using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.weapons;

/// <summary>The firing controller's sound player and clips.</summary>
public class ArmAudioClips
{
    public AudioSource? mainAudioSource;

    public AudioClip? shootSound;

    public AudioClip? reloadSound;
}
