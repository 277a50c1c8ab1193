using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.services;

/// <summary>
/// Plays the interface and burst sounds from its clip list. Every operation but the mute switches
/// does nothing while the sound switch is off.
/// </summary>
public class SoundManager : Behaviour
{
    public const int ClickClip = 0;
    public const int SuccessClip = 2;
    public const int WinClip = 4;
    public const int LoseClip = 5;
    public const int StarClip = 6;
    public const int FastBallClip = 10;
    public const int SlowBallClip = 11;

    public static SoundManager? Sound;

    /// <summary>
    /// Has to be set before Awake runs, since the click source is created there only when this one
    /// exists.
    /// </summary>
    public AudioSource? audiosource;

    public AudioClip?[] SoundClips = Array.Empty<AudioClip?>();

    /// <summary>Sound objects with their own sources: 0 the burst, 1 the hurt sound.</summary>
    public List<GameObject> SoundList = new List<GameObject>();

    /// <summary>
    /// Counter of PlayEleSoundDelay; it starts above 5 so that the very first call plays.
    /// </summary>
    public int nframe = 6;

    private AudioSource? _interface;

    public static SoundManager? GetMe()
    {
        return Sound;
    }

    public void ClickButton()
    {
        if (_interface != null && SoundController.SoundEnable() && IsValid(SoundClips, ClickClip))
        {
            _interface.PlayOneShot(SoundClips[ClickClip]);
            return;
        }

        // Fallback to the effects source when there is no click source; it checks switch and index
        // again, so a click with the sound off stays silent here too.
        PlayOneShot(ClickClip);
    }

    /// <summary>The success jingle; with music playing it lands on the music's next beat.</summary>
    public void OnSuccessPlay()
    {
        if (!OnBeat(SuccessClip))
        {
            PlayEleSound(SuccessClip);
        }
    }

    public void Win()
    {
        PlayOneShot(WinClip);
    }

    /// <summary>The fail jingle; with music playing it lands on the music's next beat.</summary>
    public void Lose()
    {
        if (!OnBeat(LoseClip))
        {
            PlayOneShot(LoseClip);
        }
    }

    public void StarIn()
    {
        PlayOneShot(StarClip);
    }

    public void PlayOnWinBall(float vel)
    {
        // The limit is exclusive: a speed of exactly 15 takes the slow clip.
        PlayEleSound(vel > 15f ? FastBallClip : SlowBallClip);
    }

    public void PlayEleSound(int i)
    {
        if (!SoundController.SoundEnable())
        {
            return;
        }

        PlayUnlessCurrent(audiosource, SoundClips, i);
        // Logged whenever the switch is on, even if the helper above skipped the clip.
        Debug.Log($"sounde::{i}");
    }

    /// <summary>The same as <see cref="PlayEleSound"/>, on every seventh call only (the first call plays).</summary>
    public void PlayEleSoundDelay(int i)
    {
        if (!SoundController.SoundEnable())
        {
            return;
        }

        // A play resets the counter to 0, the next six calls raise it to 6, and the call after
        // those plays again. Calls made while the sound is off return earlier and do not count.
        if (nframe > 5)
        {
            nframe = 0;
            PlayEleSound(i);
        }
        else
        {
            nframe++;
        }
    }

    public void PlayBmg(int i)
    {
        if (!SoundController.SoundEnable() || audiosource == null || !IsValid(SoundClips, i))
        {
            return;
        }

        // Setting the clip also makes PlayUnlessCurrent skip this index for as long as it stays
        // assigned.
        audiosource.clip = SoundClips[i];
        audiosource.loop = true;
        audiosource.Play();
    }

    public void StopClip()
    {
        if (!SoundController.SoundEnable() || audiosource == null)
        {
            return;
        }

        audiosource.Stop();
    }

    /// <summary>The burst sound, fading with the distance down the lane: 29/30 up close, silent from 30 units.</summary>
    public void PlayBloom(float x, float y, float z)
    {
        _ = x;
        _ = y;
        if (!SoundController.SoundEnable())
        {
            return;
        }

        var player = Player.GetMe();
        // Without a player the distance is measured from 0, so z itself decides the volume: z = 15
        // gives 1 - 15/30 = 0.5.
        var d = z - (player == null ? 0f : player.transform.position.Z);
        Debug.Log($"zzzzzzzzzzzzz {d}");
        var source = SourceOf(0);
        if (source == null)
        {
            return;
        }

        source.volume = BloomVolume(d);
        source.Play();
    }

    /// <summary>The burst sound as <see cref="PlayBloom(float, float, float)"/>, pitched by the sphere's size: smaller pops higher.</summary>
    public void PlayBloom(float x, float y, float z, float size)
    {
        // The pitch is set before the other overload starts the source, and it stays there, so a
        // later call without a size plays at the last pitch given.
        var source = SourceOf(0);
        if (source != null)
        {
            source.pitch = BloomPitch(size);
        }

        PlayBloom(x, y, z);
    }

    /// <summary>1.35 for the smallest sphere (0.45 across) down to 0.85 for the largest (1.2).</summary>
    public static float BloomPitch(float size) => Math.Clamp(1.65f - (0.67f * size), 0.7f, 1.6f);

    public void PlayHurt()
    {
        if (!SoundController.SoundEnable())
        {
            return;
        }

        var source = SourceOf(1);
        if (source != null)
        {
            source.Play();
        }
    }

    public void SoundON()
    {
        SetMute(false);
    }

    public void SoundOFF()
    {
        SetMute(true);
    }

    /// <summary>1 − max(d, 1) / 30, kept within 0 to 1.</summary>
    public static float BloomVolume(float distance)
    {
        return Math.Clamp(1f - (MathF.Max(distance, 1f) / 30f), 0f, 1f);
    }

    /// <summary>
    /// Checks the bounds only; the slot itself may still hold null.
    /// </summary>
    internal static bool IsValid(AudioClip?[] clips, int i)
    {
        return clips != null && i >= 0 && i < clips.Length;
    }

    internal static void PlayUnlessCurrent(AudioSource? source, AudioClip?[] clips, int i)
    {
        // Compares with the clip assigned to the source, not with one-shots still sounding, so the
        // same effect can overlap itself.
        if (source == null || !IsValid(clips, i) || ReferenceEquals(source.clip, clips[i]))
        {
            return;
        }

        source.PlayOneShot(clips[i]);
    }

    protected override void Awake()
    {
        // The first instance keeps the registration; a later one still gets its own click source
        // below.
        if (Sound == null)
        {
            Sound = this;
        }

        // The interface's click plays on a source of its own, which the effects volume leaves alone.
        if (audiosource != null)
        {
            _interface = gameObject.AddComponent<AudioSource>();
            _interface.interfaceSound = true;
            _interface.playOnAwake = false;
            // Copied once, so later volume changes on the effects source do not carry over to
            // clicks.
            _interface.volume = audiosource.volume;
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the field, so destroying a duplicate leaves the
        // active one reachable.
        if (ReferenceEquals(Sound, this))
        {
            Sound = null;
        }
    }

    private bool OnBeat(int i)
    {
        var director = MusicDirector.GetMe();
        if (director == null || !SoundController.SoundEnable() || !IsValid(SoundClips, i) || ReferenceEquals(audiosource?.clip, SoundClips[i]))
        {
            return false;
        }

        if (!director.QueueOnBeat(audiosource, SoundClips[i]))
        {
            return false;
        }

        Debug.Log($"sounde::{i}");
        return true;
    }

    private void PlayOneShot(int i)
    {
        if (!SoundController.SoundEnable() || audiosource == null || !IsValid(SoundClips, i))
        {
            return;
        }

        audiosource.PlayOneShot(SoundClips[i]);
    }

    private AudioSource? SourceOf(int index)
    {
        // Has no check for a negative index; the callers pass the constants 0 and 1.
        if (index >= SoundList.Count || SoundList[index] == null)
        {
            return null;
        }

        return SoundList[index].GetComponent<AudioSource>();
    }

    /// <summary>
    /// Leaves the SoundList sources alone; burst and hurt sounds depend on the stored switch
    /// instead.
    /// </summary>
    private void SetMute(bool mute)
    {
        if (audiosource != null)
        {
            audiosource.mute = mute;
        }

        if (_interface != null)
        {
            _interface.mute = mute;
        }

        var two = SoundManagerTwo.Sound;
        if (two != null && two.audiosource != null)
        {
            two.audiosource.mute = mute;
        }
    }
}
