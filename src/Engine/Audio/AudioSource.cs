using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Audio;

/// <summary>
/// Plays clips through <see cref="AudioBackend.Current"/>: one main voice (<see cref="Play"/>,
/// restarted by each call) and any number of overlapping one-shots. A muted source still plays,
/// silently, so un-muting mid-sound is heard. <see cref="playOnAwake"/> is false by default because
/// scenes are built in code and say when to play; when set, the clip starts each time the source is
/// enabled. Disabling or destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(int Voice, float Scale)> _oneShots = new(4);
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private int _voice;
    private double _startTime;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback speed (and so pitch), from -3 to 3.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
            if (_voice != 0)
            {
                AudioBackend.Current.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool loop { get; set; }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    public bool playOnAwake { get; set; }

    /// <summary>An interface sound (a button's click): the master volume scales it, the effects volume does not.</summary>
    public bool interfaceSound { get; set; }

    /// <summary>Music: the master and music volumes scale it, the effects volume does not.</summary>
    public bool music { get; set; }

    /// <summary>Whether the main voice or any one-shot is still sounding.</summary>
    public bool isPlaying
    {
        get
        {
            var backend = AudioBackend.Current;
            if (_voice != 0 && backend.IsPlaying(_voice))
            {
                return true;
            }

            PruneOneShots(backend);
            return _oneShots.Count > 0;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float time
    {
        get
        {
            var c = clip;
            if (_voice == 0 || c == null || c.length <= 0f || !AudioBackend.Current.IsPlaying(_voice))
            {
                return 0f;
            }

            var world = World;
            var elapsed = (float)((world?.UnscaledTime ?? _startTime) - _startTime) * MathF.Abs(_pitch);
            return loop ? elapsed % c.length : Math.Min(elapsed, c.length);
        }
    }

    private float MixerScale => music ? AudioMixer.ScaleForMusic : AudioMixer.ScaleFor(interfaceSound);

    private World? World => IsAttached ? gameObject.World ?? World.Current : World.Current;

    /// <summary>Plays <see cref="clip"/> from the start on the main voice (stopping what it played before).</summary>
    public void Play()
    {
        var c = clip;
        if (c == null)
        {
            return;
        }

        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}').");
            return;
        }

        var backend = AudioBackend.Current;
        if (_voice != 0)
        {
            backend.Stop(_voice);
        }

        _voice = backend.Play(Request(c, _volume * MixerScale, loop, oneShot: false));
    }

    /// <summary>Plays a clip over whatever this source is playing, at <see cref="volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            return;
        }

        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}').");
            return;
        }

        var backend = AudioBackend.Current;
        PruneOneShots(backend);
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = backend.Play(Request(oneShot, Math.Min(1f, _volume * scale) * MixerScale, looping: false, oneShot: true));
        if (voice != 0)
        {
            _oneShots.Add((voice, scale));
        }
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        var backend = AudioBackend.Current;
        if (_voice != 0)
        {
            backend.Stop(_voice);
            _voice = 0;
        }

        foreach (var (voice, _) in _oneShots)
        {
            backend.Stop(voice);
        }

        _oneShots.Clear();
    }

    internal override void OnActivated()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    internal override void OnDeactivated() => Stop();

    internal override void OnRemoved() => Stop();

    private AudioPlayRequest Request(AudioClip c, float v, bool looping, bool oneShot)
    {
        var world = World;
        if (world != null)
        {
            AudioSystem.Ensure(world);
        }

        _startTime = oneShot ? _startTime : world?.UnscaledTime ?? 0d;
        return new AudioPlayRequest(c, v, _pitch, looping, _mute, oneShot, IsAttached ? gameObject.name : name, world?.FrameCount ?? 0, world?.UnscaledTime ?? 0d);
    }

    private void PushVolume()
    {
        var backend = AudioBackend.Current;
        if (_voice != 0)
        {
            backend.SetVolume(_voice, _mute ? 0f : _volume * MixerScale);
        }

        foreach (var (voice, scale) in _oneShots)
        {
            backend.SetVolume(voice, _mute ? 0f : Math.Min(1f, _volume * scale) * MixerScale);
        }
    }

    private void PruneOneShots(IAudioBackend backend)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }
}
