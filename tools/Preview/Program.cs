using Quillbrook.Engine.CommandLine;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Raylib;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.scene;
using Quillbrook.Game.tables;
using Quillbrook.Game.texts;

namespace Quillbrook.Preview;

/// <summary>
/// Makes a picture of the real game in a chosen state: boots the game scene in the window on a fresh
/// data folder and a fixed seed, plays the scene's script through the game's own operations, saves
/// the last frame as a PNG and quits. Exit 0 when every step happened, 1 when one did not (the
/// picture is still written), 2 for bad arguments, 3 for broken tables.
/// </summary>
public static class Program
{
    private static readonly DateTime PictureMoment = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(OptionReader.ErrorLine(e.Message));
            return OptionException.ExitCode;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        if (!Scenes.All.TryGetValue(options.Scene, out var make))
        {
            Console.Error.WriteLine("error: unknown scene '" + options.Scene + "'; scenes: " + string.Join(", ", Scenes.All.Keys));
            return 2;
        }

        if (Texts.Resolve(options.Language) == null)
        {
            Console.Error.WriteLine("error: --lang: no language '" + options.Language + "'; known: " + string.Join(", ", Texts.Codes));
            return 2;
        }

        GameOps.GunToShow = options.Gun;
        GameOps.HideGun = options.HideGun;
        var script = make();
        var dataDirectory = Path.Combine(Path.GetTempPath(), "quillbrook-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            return Run(options, script, dataDirectory);
        }
        finally
        {
            TryDelete(dataDirectory);
        }
    }

    private static int Run(Options options, Script script, string dataDirectory)
    {
        GameSettings.Reset();
        GameSettings.AdFillRate = 1f;
        GameSettings.Language = Texts.Resolve(options.Language);
        GameSettings.AdLatencySeconds = 1f;
        script.Prepare?.Invoke();

        // The tables read their overrides from the data folder, so it must be known before they load.
        Application.persistentDataPath = dataDirectory;
        try
        {
            TableManager.InitTable();
        }
        catch (TableLoadException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 3;
        }

        if (File.Exists(options.Output))
        {
            File.Delete(options.Output);
        }

        var limit = 120;
        foreach (var step in script.Steps)
        {
            limit += step.IsSettle && options.SettleFrames is int settle ? settle : step.Frames;
        }

        var runner = new ScriptRunner(script, options.Output, options.SettleFrames, limit);
        // Fixed frames on a clock that starts at the same moment every run: the same arguments give the
        // same picture, whatever the machine's speed (grenade flights and timers follow the frames).
        var host = new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            Clock = new FrameClock(PictureMoment, TimeZoneInfo.Utc),
        };
        var run = new RaylibRunOptions
        {
            AfterFrame = runner.OnFrame,
            WindowWidth = options.Width,
            WindowHeight = options.Height,
            FixedFrameSeconds = 1f / 60f,
            TargetFps = 0,
        };
        Console.WriteLine(options.Scene + ": " + script.Description);
        var code = RaylibHost.Run(host, run, world => GameScene.Build(world));
        if (code != 0)
        {
            return code;
        }

        if (!runner.Finished || !File.Exists(options.Output))
        {
            Console.Error.WriteLine("error: no picture was written to " + options.Output);
            return 1;
        }

        Console.WriteLine("wrote " + options.Output);
        return runner.Failed ? 1 : 0;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A file still held open is left for the temp cleaner.
        }
        catch (UnauthorizedAccessException)
        {
            // Likewise.
        }
    }
}
