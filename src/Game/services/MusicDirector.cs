using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.services;

/// <summary>
/// Plays the music: the menu theme between levels, the level loop in play with its two layers
/// brought in as the nearest sphere enters the danger band before the fail line (the drive at the
/// band, the lead over its nearer half) and let go a few seconds after it leaves. The music ducks
/// under the air strike, stops while the SOUND switch is off, and the level's end jingle waits for
/// the next beat (<see cref="QueueOnBeat"/>), after which the loop fades and the theme comes back.
/// Only with a real sound device (or <see cref="PlayWhenSilent"/>): a headless run neither makes
/// nor plays music. Every frame's work is arithmetic on fields; nothing is allocated.
/// </summary>
public class MusicDirector : Behaviour
{
    /// <summary>The danger band drawn on the floor before the fail line: the layers come in where it starts to warm.</summary>
    public const float DangerBandMetres = FailLineWarning.DangerBandLength;

    /// <summary>How far the music goes down under the air strike (about −10 dB).</summary>
    public const float DuckLevel = 0.32f;

    /// <summary>The loops' levels on their sources: the mix's limiter gives the rest, so music alone sits near −21 dBFS RMS.</summary>
    public const float ThemeVolume = 1f;

    // Seconds: layers come in quickly, leave slowly; a duck is quick down and gentle back up.
    private const float LayerRise = 0.5f;
    private const float LayerFall = 3f;
    private const float DuckDown = 0.2f;
    private const float DuckUp = 1.2f;
    private const float Crossfade = 1f;

    // After a level ends: how long the jingle has before the menu theme returns.
    private const float ThemeReturnSeconds = 2f;

    private const int StartAfterFrames = 3;

    public static MusicDirector? _instance;

    /// <summary>Plays even on the silent recorder (tests).</summary>
    public static bool PlayWhenSilent;

    /// <summary>Where the music comes from; null until it is made.</summary>
    public Func<MusicSet?>? music;

    public AudioSource? theme;

    public AudioSource? loop;

    public AudioSource? drive;

    public AudioSource? lead;

    private MusicSet? _set;
    private bool _themePlaying;
    private bool _loopPlaying;
    private double _loopStart;
    private double _themeStart;
    private float _themeGain;
    private float _loopGain;
    private float _driveGain;
    private float _leadGain;
    private float _duck = 1f;
    private double _themeAfter;
    private bool _wasInLevel;
    private AudioSource? _jingleSource;
    private AudioClip? _jingle;
    private double _jingleAt;
    private float _mixerShown = -1f;

    public static MusicDirector? GetMe() => _instance;

    /// <summary>Whether the level loop is sounding (its gain above nothing).</summary>
    public bool LevelMusicPlaying => _loopPlaying && _loopGain > 0.01f;

    public bool ThemePlaying => _themePlaying && _themeGain > 0.01f;

    /// <summary>The drive and lead layers' levels, 0 to 1.</summary>
    public float DriveLevel => _driveGain;

    public float LeadLevel => _leadGain;

    public float DuckGain => _duck;

    /// <summary>
    /// Plays <paramref name="clip"/> on <paramref name="source"/> at the next beat of the music playing;
    /// false (and nothing queued) when no music plays, so the caller plays it at once.
    /// </summary>
    public bool QueueOnBeat(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null || _set == null || !(LevelMusicPlaying || ThemePlaying))
        {
            return false;
        }

        var now = Time.unscaledTime;
        var level = LevelMusicPlaying;
        var beat = level ? _set.LevelBeatSeconds : _set.MenuBeatSeconds;
        var start = level ? _loopStart : _themeStart;
        var beats = Math.Ceiling((now - start) / beat);
        _jingleAt = start + (beats * beat);
        _jingle = clip;
        _jingleSource = source;
        return true;
    }

    /// <summary>When the next queued jingle plays (unscaled seconds), or NaN when none waits.</summary>
    public double QueuedAt => _jingle != null ? _jingleAt : double.NaN;

    protected override void Awake()
    {
        _instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void Update()
    {
        if (!PlayWhenSilent && AudioBackend.Recording != null)
        {
            return;
        }

        // The making starts after the first frames, so it does not hold up the first picture.
        if (_set == null && Time.frameCount > StartAfterFrames)
        {
            _set = music?.Invoke();
        }

        var now = Time.unscaledTime;
        var dt = Math.Min(Time.unscaledDeltaTime, 0.1f);
        PlayDueJingle(now);
        if (_set == null)
        {
            return;
        }

        if (!SoundController.SoundEnable())
        {
            StopAll();
            return;
        }

        var root = GameRoot.GetMe();
        var inLevel = root != null && root.StartGame;
        if (_wasInLevel && !inLevel)
        {
            _themeAfter = now + ThemeReturnSeconds;
        }

        _wasInLevel = inLevel;

        // The loop plays on to the end jingle's beat, then fades; the theme waits for the jingle.
        var jingleWaits = _jingle != null;
        var loopTarget = inLevel || (jingleWaits && _loopPlaying) ? 1f : 0f;
        var themeTarget = !inLevel && now >= _themeAfter ? 1f : 0f;
        if (inLevel && !_loopPlaying)
        {
            StartLoop(now);
        }

        if (themeTarget > 0f && !_themePlaying)
        {
            StartTheme(now);
        }

        _loopGain = Approach(_loopGain, loopTarget, dt / Crossfade);
        _themeGain = Approach(_themeGain, themeTarget, dt / Crossfade);
        var near = inLevel ? NearestToFailLine() : float.PositiveInfinity;
        _driveGain = Layer(_driveGain, near < DangerBandMetres, dt);
        _leadGain = Layer(_leadGain, near < DangerBandMetres * 0.5f, dt);
        var ducked = root != null && root.CallPlaneIng;
        _duck = Approach(_duck, ducked ? DuckLevel : 1f, dt / (ducked ? DuckDown : DuckUp) * (1f - DuckLevel));

        if (_loopPlaying && loopTarget == 0f && _loopGain <= 0f)
        {
            StopLoop();
        }

        if (_themePlaying && themeTarget == 0f && _themeGain <= 0f)
        {
            theme?.Stop();
            _themePlaying = false;
        }

        var mixer = AudioMixer.ScaleForMusic;
        var force = mixer != _mixerShown;
        _mixerShown = mixer;
        SetVolume(theme, ThemeVolume * _themeGain * _duck, force);
        SetVolume(loop, ThemeVolume * _loopGain * _duck, force);
        SetVolume(drive, _loopGain * _driveGain * _duck, force);
        SetVolume(lead, _loopGain * _leadGain * _duck, force);
    }

    private void PlayDueJingle(double now)
    {
        if (_jingle == null || now < _jingleAt)
        {
            return;
        }

        if (_jingleSource != null && _jingleSource.isActiveAndEnabled && SoundController.SoundEnable())
        {
            _jingleSource.PlayOneShot(_jingle);
        }

        _jingle = null;
        _jingleSource = null;
    }

    private void StartLoop(double now)
    {
        if (_set == null || loop == null || drive == null || lead == null)
        {
            return;
        }

        _loopGain = 0f;
        _driveGain = 0f;
        _leadGain = 0f;
        Begin(loop, _set.Level);
        Begin(drive, _set.Drive);
        Begin(lead, _set.Lead);
        _loopStart = now;
        _loopPlaying = true;
    }

    private void StartTheme(double now)
    {
        if (_set == null || theme == null)
        {
            return;
        }

        _themeGain = 0f;
        Begin(theme, _set.Menu);
        _themeStart = now;
        _themePlaying = true;
    }

    private static void Begin(AudioSource source, AudioClip clip)
    {
        source.clip = clip;
        source.loop = true;
        source.music = true;
        source.volume = 0f;
        source.Play();
    }

    private void StopLoop()
    {
        loop?.Stop();
        drive?.Stop();
        lead?.Stop();
        _loopPlaying = false;
        _driveGain = 0f;
        _leadGain = 0f;
    }

    private void StopAll()
    {
        if (_loopPlaying)
        {
            StopLoop();
        }

        if (_themePlaying)
        {
            theme?.Stop();
            _themePlaying = false;
        }

        _loopGain = 0f;
        _themeGain = 0f;
        _jingle = null;
    }

    /// <summary>Metres from the fail line to the nearest live sphere (infinity when none).</summary>
    private static float NearestToFailLine()
    {
        var spawner = EnemyBorn.GetMe();
        var line = DeathController.GetMe();
        if (spawner == null || line == null)
        {
            return float.PositiveInfinity;
        }

        var failZ = line.transform.position.Z;
        var nearest = float.PositiveInfinity;
        var list = spawner.liveMonsterList;
        for (var i = 0; i < list.Count; i++)
        {
            var sphere = list[i];
            if (sphere == null || !sphere.activeInHierarchy)
            {
                continue;
            }

            nearest = MathF.Min(nearest, sphere.transform.position.Z - failZ);
        }

        return nearest;
    }

    private static float Layer(float gain, bool wanted, float dt) => Approach(gain, wanted ? 1f : 0f, dt / (wanted ? LayerRise : LayerFall));

    private static float Approach(float value, float target, float step) => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static void SetVolume(AudioSource? source, float volume, bool force)
    {
        if (source == null)
        {
            return;
        }

        if (force || MathF.Abs(source.volume - volume) > 0.0005f)
        {
            source.volume = volume;
        }
    }
}
