/*
 * Plays clips from its own list on its own source, using the helper of SoundManager to check
 * source and index. The first instance to awake is registered in Sound, through which SoundManager
 * also mutes this source.
 */
using System.Globalization;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.services;

/// <summary>A second, simpler clip player.</summary>
public class SoundManagerTwo : Behaviour
{
    public static SoundManagerTwo? Sound;

    public AudioClip?[] SoundClips = Array.Empty<AudioClip?>();

    public AudioSource? audiosource;

    public static SoundManagerTwo? GetMe()
    {
        return Sound;
    }

    public void PlayEleSound(int i)
    {
        if (!SoundController.SoundEnable())
        {
            return;
        }

        // Skips an index outside the list, a missing source and the clip currently assigned to the
        // source.
        SoundManager.PlayUnlessCurrent(audiosource, SoundClips, i);
        Debug.Log("sounde::" + i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Unlike playing, stopping does not depend on the stored sound switch.
    /// </summary>
    public void StopClip()
    {
        if (audiosource != null)
        {
            audiosource.Stop();
        }
    }

    public void SoundON()
    {
        if (audiosource != null)
        {
            audiosource.mute = false;
        }
    }

    public void SoundOFF()
    {
        if (audiosource != null)
        {
            audiosource.mute = true;
        }
    }

    protected override void Awake()
    {
        if (Sound == null)
        {
            Sound = this;
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate that was never registered must not clear the field.
        if (ReferenceEquals(Sound, this))
        {
            Sound = null;
        }
    }
}
