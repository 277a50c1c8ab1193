using Quillbrook.Engine.Host;
using Quillbrook.Game.scene;

namespace Quillbrook;

/// <summary>Runs the game in the desktop window.</summary>
internal static class GameWindow
{
    public static int Run(LaunchOptions options, HostOptions host, GameSceneOptions scene)
    {
        _ = options;
        _ = host;
        _ = scene;
        Console.Error.WriteLine("error: the window is not available in this build; run with --headless.");
        return 1;
    }
}
