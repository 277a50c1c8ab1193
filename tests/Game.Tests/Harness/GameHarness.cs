using System.Numerics;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.Tests.Harness;

/// <summary>
/// The real game scene on the headless host: a fresh data folder, a seed, a manual clock and
/// 1/60 s frames. Every wait is bounded by frames, so a scenario repeats exactly by seed.
/// Unless a test asks for a first-time player, the player has already been through the first-level
/// guide, so level 1 releases its spheres without waiting for a touch.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTime DefaultStart = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool _ownsFolder;

    public GameHarness(int seed = 1, int? level = null, string? dataDirectory = null, DateTime? utcNow = null, bool firstRun = false, int screenWidth = 540, int screenHeight = 960)
    {
        ResetGameStatics();
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "quillbrook-harness-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Clock = new ManualClock(utcNow ?? DefaultStart, TimeZoneInfo.Utc);
        Host = new HeadlessHost(new HostOptions
        {
            DataDirectory = DataDirectory,
            Seed = seed,
            FrameSeconds = 1f / 60f,
            Clock = Clock,
            ConsoleLog = false,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        if (!firstRun)
        {
            foreach (var key in new[] { PlayHints.GuideDoneKey, PlayHints.GrenadeHintKey, PlayHints.StrikeHintKey })
            {
                Engine.Storage.Preferences.SetInt(key, 1);
            }
        }

        Host.Boot(world => GameScene.Build(world, new GameSceneOptions { StartLevel = level }));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ManualClock Clock { get; }

    public MemoryLogSink Log => Host.Log;

    public string DataDirectory { get; }

    public core.GameRoot Root => core.GameRoot.GetMe() ?? throw new InvalidOperationException("The scene has no game root.");

    public PlayerData Record => DataController.GetMe().gameData.playerData;

    /// <summary>The analytics events raised so far, by name, in order.</summary>
    public List<string> Events => services.GameLog_WebRequest.SentEvents.ConvertAll(e => e.EventType);

    /// <summary>The arguments of the latest event of that name.</summary>
    public object[] ArgsOf(string eventType) => services.GameLog_WebRequest.SentEvents.FindLast(e => e.EventType == eventType).Args;

    /// <summary>How many log lines contain the fragment.</summary>
    public int LogCount(string fragment) => Log.Lines().Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The scene's frame length in seconds.</summary>
    public float FrameSeconds => Host.Options.FrameSeconds;

    public void Step() => Host.Step();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    /// <summary>Presses and releases at a screen point (origin bottom-left, pixels), one frame each.</summary>
    public void Tap(Vector2 screenPoint) => Host.Tap(screenPoint);

    /// <summary>
    /// Taps a named screen control at its centre, as a finger would (press one frame, release the
    /// next); false, touching nothing, when no control of that name is shown.
    /// </summary>
    /// <summary>Presses a control of a card that asks for an advert once the card takes presses (after its first moments).</summary>
    public bool PressOnCard(string name)
    {
        RunSeconds(screens.InputGrace.Seconds + 0.05f);
        return PressControl(name);
    }

    public bool PressControl(string name)
    {
        var at = ScreenControls.Find(name);
        if (at == null)
        {
            return false;
        }

        Tap(at.Value);
        return true;
    }

    /// <summary>Holds the pointer at a screen point for a number of frames, then lets go.</summary>
    public void Hold(Vector2 screenPoint, int frames)
    {
        Host.Input.Press(screenPoint);
        RunFrames(Math.Max(1, frames));
        Host.Input.Release();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over the frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        Host.Input.Press(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        Host.Input.Release();
        Step();
    }

    public void LoseFocus()
    {
        Host.LoseFocus();
        Step();
    }

    public void GainFocus()
    {
        Host.GainFocus();
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetGameStatics();

        // Tests set the settings before they make a harness; they last until it is gone.
        core.GameSettings.Reset();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
                // A file still held open by the system is left for the temp cleaner.
            }
        }
    }

    /// <summary>
    /// The plain holders create their instance on first use and would carry one run's record and
    /// level money into the next; components re-register on Awake. The tables stay loaded.
    /// </summary>
    internal static void ResetGameStatics()
    {
        DataController._instance = null;
        UIDataController._intance = null;
        services.GameLog_WebRequest.SentEvents.Clear();
    }
}
