using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Raylib;
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.scene;

namespace Quillbrook;

/// <summary>Runs the game in the desktop window.</summary>
internal static class GameWindow
{
    public const int IconSize = 128;

    // Frames a run keeps for F9: three hours at 60 frames a second (kept as the file stores them, about 10 MB).
    private const int MaxRecordedFrames = 3 * 60 * 60 * 60;

    private static Task<FontBake>? _fontBake;
    private static Task<byte[]>? _icon;

    /// <summary>
    /// Starts the window's own start-up work that needs nothing of the run (the font's bake, the icon's
    /// painting) on the thread pool, so it is done by the time the window opens.
    /// </summary>
    public static void Prepare()
    {
        _fontBake ??= FontProvider.BakeInBackground(null);
        _icon ??= Task.Run(() => WindowIcon.Paint(IconSize));
    }

    public static int Run(LaunchOptions options, HostOptions host, GameSceneOptions scene, ReplayFile? recording)
    {
        // The wall clock is held still through each frame, so the recorder keeps the one moment the frame read.
        var clock = new FrameClock(DateTime.UtcNow, TimeZoneInfo.Local);
        host.Clock = clock;
        ReplayRecorder? recorder = null;
        var code = Open(options, host, scene, run =>
        {
            run.FrameClock = clock;
            if (recording != null)
            {
                run.InputSource = input =>
                {
                    recorder = new ReplayRecorder(input, recording) { MaxFrames = MaxRecordedFrames };
                    ReplayRecorder.Current = recorder;
                    return recorder;
                };
            }
        });
        ReplayRecorder.Current = null;
        return Program.SaveRecording(options, recorder) ? code : Program.ExitBadReplay;
    }

    /// <summary>Plays a replay in the window at its recorded frame lengths; the window closes when it ends.</summary>
    public static int Replay(LaunchOptions options, HostOptions host, GameSceneOptions scene, ReplayInput input)
    {
        return Open(options, host, scene, run =>
        {
            run.WindowWidth = host.ScreenWidth;
            run.WindowHeight = host.ScreenHeight;
            run.InputSource = _ => input;
            run.FrameSeconds = () => input.NextSeconds;
            run.IgnoreWindowFocus = true;
            run.RememberWindow = false;
            var after = run.AfterFrame;
            run.AfterFrame = frame =>
            {
                after?.Invoke(frame);
                frame.Quit |= input.Finished;
            };
        });
    }

    private static int Open(LaunchOptions options, HostOptions host, GameSceneOptions scene, Action<RaylibRunOptions> configure)
    {
        // The tables read their overrides from the data folder, so it must be known before they load.
        Application.persistentDataPath = host.DataDirectory!;
        if (!Program.TablesLoad(Path.Combine(host.DataDirectory!, "player.log")))
        {
            return Program.ExitBadTables;
        }

        if (Program.CheckStartLevel(scene) is var bad and not 0)
        {
            return bad;
        }

        var run = new RaylibRunOptions
        {
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            TargetFps = options.Fps,
            VSync = options.VSync,
            SmokeFrames = options.SmokeFrames,
            ScreenshotPath = options.Screenshot,
            Title = AppVersion.Title,
            WindowClass = AppVersion.WindowClass,
            IconPixels = _icon?.Result ?? WindowIcon.Paint(IconSize),
            FontBake = _fontBake,

            // A run asked for a size (or a picture of one) opens at it; a player's window opens as it was left.
            RememberWindow = !options.WindowGiven && options.Screenshot == null,
            IconSize = IconSize,
            AfterFrame = frame =>
            {
                if (frame.Index == 1)
                {
                    StartupClock.LogFirstFrame();
                }

                CrashTestHook.At(frame.Index);

                if (GameSettings.ShowcaseRequested)
                {
                    GameSettings.ShowcaseRequested = false;
                    frame.ScreenshotRequest = options.Screenshot;
                }

                if (GameSettings.QuitRequested)
                {
                    frame.Quit = true;
                }
            },
        };
        configure(run);
        var code = RaylibHost.Run(host, run, world => GameScene.Build(world, scene));
        return code != 0 ? code : GameSettings.ExitCode;
    }
}
