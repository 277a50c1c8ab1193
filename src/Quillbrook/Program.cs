using System.Runtime.InteropServices;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;
using Quillbrook.Game.scene;
using Quillbrook.Game.tables;

namespace Quillbrook;

/// <summary>Parses the options, checks the balance tables, and runs the game in the window or headless.</summary>
public static class Program
{
    public const int ExitBadArguments = 2;
    public const int ExitBadTables = 3;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            options.ApplyDefaults(SettingsFile.Load(dataDirectory));
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return ExitBadArguments;
        }

        GameSettings.Reset();
        GameSettings.AnalyticsEndpoint = options.AnalyticsEndpoint;
        GameSettings.AdFillRate = options.AdFill ?? 1f;
        GameSettings.AdLatencySeconds = options.AdLatency ?? 1f;
        GameSettings.AutoplayLevels = options.Autoplay;

        var host = new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = options.WindowWidth,
            ScreenHeight = options.WindowHeight,
        };
        var scene = new GameSceneOptions { StartLevel = options.Level };
        return options.Headless ? RunHeadless(options, host, scene) : GameWindow.Run(options, host, scene);
    }

    /// <summary>Loads every table once, so a broken table stops the game before anything runs half-configured.</summary>
    internal static bool TablesLoad()
    {
        try
        {
            TableManager.InitTable();

            // The icons are the largest piece of the scene's start-up work and need only the tables.
            GunModels.WarmIconsInBackground();
            return true;
        }
        catch (TableLoadException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return false;
        }
    }

    private static int RunHeadless(LaunchOptions options, HostOptions hostOptions, GameSceneOptions scene)
    {
        using var host = new HeadlessHost(hostOptions);
        if (!TablesLoad())
        {
            return ExitBadTables;
        }

        var stop = false;
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c =>
        {
            c.Cancel = true;
            stop = true;
        });
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop = true;
        });

        host.Boot(world => GameScene.Build(world, scene));
        var frames = 0L;
        while (!stop && !GameSettings.QuitRequested && (options.SmokeFrames == 0 || frames < options.SmokeFrames))
        {
            host.Step();
            frames++;
            if (frames == 1)
            {
                StartupClock.LogFirstFrame();
                MemoryTrim.AfterStartup();
            }
        }

        host.Shutdown();
        return GameSettings.ExitCode;
    }
}
