using System.Runtime.InteropServices;
using Quillbrook.Engine.Audio;
using Raylib_cs;

namespace Quillbrook.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's clips on raylib's audio device. Each clip becomes one 16-bit sound the
/// first time it plays (again after it is changed), with aliases sharing its samples so up to
/// <see cref="VoicesPerClip"/> copies overlap; when all are busy the oldest is taken over.
/// A looping voice is a stream fed from the clip round and round, so a hum has no seam.
/// Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int VoicesPerClip = 8;

    /// <summary>Frames per half of a looping stream's buffer: about 0.19 s at 22 kHz, refilled every frame.</summary>
    public const int StreamFrames = 4096;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Slot> _voices = new();
    private readonly Dictionary<int, LoopVoice> _loops = new();
    private readonly Dictionary<AudioClip, (int Version, short[] Pcm)> _pcm = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _ended = new(16);
    private int _nextVoice;
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null (after one warning) when there is none, and the game runs silent.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        try
        {
            // The libraries' own complaints go nowhere; the line below says it once.
            using (QuietNativeOutput.Begin())
            {
                RL.InitAudioDevice();
            }

            if (!RL.IsAudioDeviceReady())
            {
                Debug.LogWarning("No audio device could be opened; the game runs without sound.");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            Debug.LogWarning("Audio is not available (" + e.Message + "); the game runs without sound.");
            return null;
        }

        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        MixLimiter.Configure(48000);
        unsafe
        {
            RL.AttachAudioMixedProcessor(&MixLimiter.OnMix);
        }

        return new RaylibAudioBackend();
    }

    public int Play(in AudioPlayRequest request)
    {
        if (_disposed || request.Clip.lengthSamples == 0)
        {
            return 0;
        }

        if (request.Loop)
        {
            return PlayLoop(request);
        }

        var voices = Voices(request.Clip);
        if (voices == null)
        {
            return 0;
        }

        var slot = voices.Take();
        if (slot.Voice != 0)
        {
            _voices.Remove(slot.Voice);
        }

        var id = ++_nextVoice;
        slot.Voice = id;
        slot.Loop = request.Loop;
        slot.Started = request.Time;
        RL.SetSoundVolume(slot.Sound, request.Muted ? 0f : Math.Clamp(request.Volume, 0f, 1f));
        RL.SetSoundPitch(slot.Sound, Math.Max(0.05f, MathF.Abs(request.Pitch)));
        RL.PlaySound(slot.Sound);
        _voices[id] = slot;
        return id;
    }

    public void Stop(int voice)
    {
        if (_loops.Remove(voice, out var loop))
        {
            loop.Unload();
            return;
        }

        if (_voices.Remove(voice, out var slot))
        {
            RL.StopSound(slot.Sound);
            slot.Voice = 0;
        }
    }

    public bool IsPlaying(int voice) => _loops.ContainsKey(voice) || (_voices.TryGetValue(voice, out var slot) && (slot.Loop || RL.IsSoundPlaying(slot.Sound)));

    public void SetVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out var loop))
        {
            RL.SetAudioStreamVolume(loop.Stream, Math.Clamp(volume, 0f, 1f));
        }
        else if (_voices.TryGetValue(voice, out var slot))
        {
            RL.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_loops.TryGetValue(voice, out var loop))
        {
            RL.SetAudioStreamPitch(loop.Stream, Math.Max(0.05f, MathF.Abs(pitch)));
        }
        else if (_voices.TryGetValue(voice, out var slot))
        {
            RL.SetSoundPitch(slot.Sound, Math.Max(0.05f, MathF.Abs(pitch)));
        }
    }

    public void Update(double time)
    {
        foreach (var loop in _loops.Values)
        {
            loop.Feed();
        }

        _ended.Clear();
        foreach (var (id, slot) in _voices)
        {
            if (RL.IsSoundPlaying(slot.Sound))
            {
                continue;
            }

            if (slot.Loop)
            {
                RL.PlaySound(slot.Sound);
            }
            else
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var slot))
            {
                slot.Voice = 0;
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var loop in _loops.Values)
        {
            loop.Unload();
        }

        _loops.Clear();
        foreach (var voices in _clips.Values)
        {
            voices.Unload();
        }

        _clips.Clear();
        _voices.Clear();
        unsafe
        {
            RL.DetachAudioMixedProcessor(&MixLimiter.OnMix);
        }

        RL.CloseAudioDevice();
    }

    private int PlayLoop(in AudioPlayRequest request)
    {
        var clip = request.Clip;
        if (!_pcm.TryGetValue(clip, out var pcm) || pcm.Version != clip.Version)
        {
            pcm = (clip.Version, ToPcm(clip.Samples));
            _pcm[clip] = pcm;
        }

        var stream = RL.LoadAudioStream((uint)clip.frequency, 16, (uint)clip.channels);
        if (!RL.IsAudioStreamValid(stream))
        {
            Debug.LogWarning($"The looping sound '{clip.name}' could not be started; it stays silent.");
            return 0;
        }

        var loop = new LoopVoice(stream, pcm.Pcm, clip.channels);
        RL.SetAudioStreamVolume(stream, request.Muted ? 0f : Math.Clamp(request.Volume, 0f, 1f));
        RL.SetAudioStreamPitch(stream, Math.Max(0.05f, MathF.Abs(request.Pitch)));
        loop.Feed();
        RL.PlayAudioStream(stream);
        var id = ++_nextVoice;
        _loops[id] = loop;
        return id;
    }

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>A clip's sound and aliases, made or remade when the clip changed.</summary>
    private ClipVoices? Voices(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices))
        {
            if (voices.Version == clip.Version)
            {
                return voices;
            }

            foreach (var slot in voices.Slots)
            {
                if (slot.Voice != 0)
                {
                    _voices.Remove(slot.Voice);
                }
            }

            voices.Unload();
            _clips.Remove(clip);
        }

        var sound = Load(clip);
        if (sound == null)
        {
            return null;
        }

        voices = new ClipVoices(sound.Value, clip.Version);
        _clips[clip] = voices;
        return voices;
    }

    private static unsafe Sound? Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var bytes = (nuint)(Math.Max(1, samples.Length) * sizeof(short));
        var data = (short*)NativeMemory.Alloc(bytes);
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                data[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)clip.lengthSamples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            var sound = RL.LoadSoundFromWave(wave);
            if (!RL.IsSoundValid(sound))
            {
                Debug.LogWarning($"The sound '{clip.name}' could not be loaded; it stays silent.");
                return null;
            }

            return sound;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>A looping voice: a stream whose buffer halves are refilled from the clip, wrapping at its end.</summary>
    private sealed class LoopVoice(AudioStream stream, short[] pcm, int channels)
    {
        private readonly short[] _chunk = new short[StreamFrames * channels];
        private int _cursor;

        public AudioStream Stream { get; } = stream;

        public unsafe void Feed()
        {
            if (pcm.Length == 0)
            {
                return;
            }

            // Two halves at most: both are empty when the stream starts.
            for (var n = 0; n < 2 && RL.IsAudioStreamProcessed(Stream); n++)
            {
                for (var i = 0; i < _chunk.Length; i++)
                {
                    _chunk[i] = pcm[_cursor];
                    _cursor = (_cursor + 1) % pcm.Length;
                }

                fixed (short* data = _chunk)
                {
                    RL.UpdateAudioStream(Stream, data, StreamFrames);
                }
            }
        }

        public void Unload()
        {
            RL.StopAudioStream(Stream);
            RL.UnloadAudioStream(Stream);
        }
    }

    /// <summary>One playable copy of a clip.</summary>
    private sealed class Slot(Sound sound, bool alias)
    {
        public Sound Sound { get; } = sound;

        public bool Alias { get; } = alias;

        public int Voice { get; set; }

        public bool Loop { get; set; }

        public double Started { get; set; }
    }

    private sealed class ClipVoices(Sound sound, int version)
    {
        private readonly Sound _sound = sound;

        public int Version { get; } = version;

        public List<Slot> Slots { get; } = [new Slot(sound, false)];

        /// <summary>A free copy, a new alias while there is room, else the copy playing longest.</summary>
        public Slot Take()
        {
            foreach (var s in Slots)
            {
                if (s.Voice == 0 || (!s.Loop && !RL.IsSoundPlaying(s.Sound)))
                {
                    return s;
                }
            }

            if (Slots.Count < VoicesPerClip)
            {
                var alias = new Slot(RL.LoadSoundAlias(_sound), true);
                Slots.Add(alias);
                return alias;
            }

            var oldest = Slots[0];
            foreach (var s in Slots)
            {
                if (!s.Loop && s.Started < oldest.Started)
                {
                    oldest = s;
                }
            }

            RL.StopSound(oldest.Sound);
            return oldest;
        }

        public void Unload()
        {
            foreach (var s in Slots)
            {
                RL.StopSound(s.Sound);
                if (s.Alias)
                {
                    RL.UnloadSoundAlias(s.Sound);
                }
            }

            RL.UnloadSound(_sound);
        }
    }
}
