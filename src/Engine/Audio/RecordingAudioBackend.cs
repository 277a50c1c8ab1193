namespace Quillbrook.Engine.Audio;

/// <summary>
/// A silent backend that writes down every sound it is asked to play, so tests can assert sounds.
/// A voice plays for its clip's length divided by its pitch; a looping voice until stopped.
/// It keeps the last <see cref="HistoryLimit"/> plays, so a long silent run does not grow without end.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    // The whole history is sized up front (the process shares one recorder), so a long headless run never copies it mid-play.
    private readonly List<PlayedSound> _played = new(HistoryLimit);
    // Room for more voices than play overlaps, so a burst of sounds never grows the tables mid-play.
    private readonly Dictionary<int, Voice> _voices = new(256);
    private readonly List<int> _ended = new(256);
    private int _nextVoice;
    private double _now;

    public const int HistoryLimit = 4096;

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Every play since the last <see cref="Clear"/>, including those no longer kept.</summary>
    public long TotalPlayed { get; private set; }

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => _voices.Count;

    /// <summary>How many times a clip of this name was started (muted plays included).</summary>
    public int CountOf(string clipName)
    {
        var n = 0;
        foreach (var p in _played)
        {
            if (p.Clip == clipName)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Forgets what was played and stops every voice.</summary>
    public void Clear()
    {
        _played.Clear();
        _voices.Clear();
        TotalPlayed = 0;
    }

    public int Play(in AudioPlayRequest request)
    {
        var voice = ++_nextVoice;
        _now = Math.Max(_now, request.Time);
        var pitch = MathF.Abs(request.Pitch);
        var end = request.Loop ? double.PositiveInfinity : request.Time + (pitch > 1e-6f ? request.Clip.length / pitch : double.PositiveInfinity);
        _voices[voice] = new Voice(end, request.Muted ? 0f : request.Volume);
        if (_played.Count >= HistoryLimit)
        {
            _played.RemoveRange(0, HistoryLimit / 2);
        }

        TotalPlayed++;
        _played.Add(new PlayedSound(request.Clip.name, request.Volume, request.Pitch, request.Loop, request.Muted, request.OneShot, request.SourceName, request.Frame, request.Time, voice));
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && _now < v.End;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Volume = volume };
        }
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    /// <summary>The volume a voice plays at now (0 when it is not playing).</summary>
    public float VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : 0f;

    public void Update(double time)
    {
        _now = time;
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (time >= v.End)
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            _voices.Remove(id);
        }
    }

    public void Dispose() => Clear();

    private readonly record struct Voice(double End, float Volume);
}
