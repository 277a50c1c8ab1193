using Quillbrook.Engine.Host;
using Quillbrook.Engine.Raylib;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;
using Quillbrook.Game.scene;

namespace Quillbrook;

/// <summary>Runs the game in the desktop window.</summary>
internal static class GameWindow
{
    public const int IconSize = 128;

    public static int Run(LaunchOptions options, HostOptions host, GameSceneOptions scene)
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
            IconPixels = WindowIcon.Paint(IconSize),
            IconSize = IconSize,
            AfterFrame = frame =>
            {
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
        var code = RaylibHost.Run(host, run, world => GameScene.Build(world, scene));
        return code != 0 ? code : GameSettings.ExitCode;
    }
}
