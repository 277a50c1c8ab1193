using System.Globalization;
using System.Runtime.InteropServices;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.replay;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.tables;
using Quillbrook.Game.texts;

namespace Quillbrook;

/// <summary>Parses the options, checks the balance tables, and runs the game in the window or headless.</summary>
public static class Program
{
    /// <summary>
    /// Covers a bad option, an unusable settings.json, a missing --check-tables folder and a
    /// --level above LevelCurve.MaxLevel.
    /// </summary>
    public const int ExitBadArguments = 2;
    public const int ExitBadTables = TableCheckResult.BadTablesExitCode;
    /// <summary>
    /// Means either that the folder could not be made or written, or that another copy holds it;
    /// the message on standard error tells which.
    /// </summary>
    public const int ExitDataFolderUnusable = 4;
    /// <summary>
    /// RunHeadless also returns this when the recording asked for by --record could not be written.
    /// </summary>
    public const int ExitBadReplay = 5;

    public static int Main(string[] args)
    {
        MemoryTrim.DuringStartup();
        CrashReport.Version = AppVersion.Number;
        CrashReport.Install();
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            CrashReport.Tell(CrashReport.Write(e));
            return CrashReport.ExitCode;
        }
    }

    private static int Start(string[] args)
    {
        WindowsConsole.AttachToParent();
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(OptionReader.ErrorLine(e.Message));
            return ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(AppVersion.Title);
            return 0;
        }

        if (options.WriteIcon != null)
        {
            File.WriteAllBytes(options.WriteIcon, IconBytes(options.WriteIcon, options.IconSize));
            return 0;
        }

        if (options.CheckTables != null)
        {
            return CheckTables(options.CheckTables);
        }

        // Every run from here builds the scene: its art and sounds (and the window's font) are made
        // beside the host's start.
        StartupWarmup.Begin();
        if (!options.Headless)
        {
            GameWindow.Prepare();
        }

        if (options.Replay != null)
        {
            return RunReplay(options, options.Replay);
        }

        if (options.Record != null && ReplayFile.WriteRefusal(options.Record) is { } recordRefusal)
        {
            Console.Error.WriteLine("error: --record: " + recordRefusal);
            return ExitBadReplay;
        }

        var dataDirectory = DataFolder.Resolve(options.DataDirectory, out var folderMoved);
        if (!LanguageKnown(options.Language, dataDirectory))
        {
            return ExitBadArguments;
        }

        // A start refused for its --level writes nothing into the data folder: the level is checked
        // against the tables (with the folder's overrides, only read) before the folder is held.
        if (options.Level != null)
        {
            Application.persistentDataPath = dataDirectory;
            if (!TablesLoad(Path.Combine(dataDirectory, "player.log")))
            {
                return ExitBadTables;
            }

            if (CheckStartLevel(new GameSceneOptions { StartLevel = options.Level }) is var refused and not 0)
            {
                return refused;
            }
        }

        using var folderLock = LockDataFolder(dataDirectory, out var lockFailure, out var leftovers);
        if (folderLock == null)
        {
            return lockFailure;
        }

        try
        {
            options.ApplyDefaults(SettingsFile.Load(dataDirectory));
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return ExitBadArguments;
        }

        GameSettings.Reset();
        GameSettings.AnalyticsEndpoint = options.AnalyticsEndpoint;
        GameSettings.AdFillRate = options.AdFill ?? 1f;
        GameSettings.AdLatencySeconds = options.AdLatency ?? 1f;
        GameSettings.AutoplayLevels = options.Autoplay;
        GameSettings.AutoplaySkill = options.Skill;
        GameSettings.ReportLevels = options.Record != null;
        GameSettings.Language = Texts.Resolve(options.Language);
        GameSettings.SystemLanguage = SystemLanguage.Detect(Environment.GetEnvironmentVariable, WindowsUiLanguage.Name());

        var host = new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = options.WindowWidth,
            ScreenHeight = options.WindowHeight,
        };
        if (folderMoved != null)
        {
            host.EarlyWarnings.Add(folderMoved);
        }

        if (leftovers > 0)
        {
            host.EarlyWarnings.Add("Removed " + leftovers.ToString(CultureInfo.InvariantCulture) + " temporary file(s) an interrupted write left in " + dataDirectory + "; the files they were replacing are as the last finished write left them.");
        }

        // Reports go into the data folder only once this copy holds it.
        CrashReport.DataDirectory = dataDirectory;
        CrashReport.Save = () =>
        {
            DataController._instance?.SaveGameData();
            DataController._instance?.WaitForSaves();
        };
        if (CrashReport.TakeUnread(dataDirectory) is { } report)
        {
            host.EarlyWarnings.Add("The last run stopped on an unexpected error; its report is " + report);
            GameSettings.StartNotice = "The last run stopped on an error. Its report is in the data folder: " + Path.GetFileName(report);
        }

        var scene = new GameSceneOptions { StartLevel = options.Level };

        // The window always records, so F9 can keep the last level; headless only when asked.
        var recording = options.Record != null || !options.Headless ? ReplaySetup.Begin(AppVersion.Number, host.Seed, scene, dataDirectory) : null;
        // Saves and preferences are written off the frame's thread; leaving waits for the last of them.
        using var writes = FileWriteQueue.Start();
        return options.Headless ? RunHeadless(options, host, scene, recording) : GameWindow.Run(options, host, scene, recording);
    }

    /// <summary>The game's icon for a file: .ico for Windows, .icns for macOS, else a PNG of <paramref name="size"/> pixels.</summary>
    internal static byte[] IconBytes(string file, int size)
    {
        static byte[] Png(int s) => PngFile.Encode(s, s, WindowIcon.Paint(s));
        return Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".ico" => IconFile.Ico(Png),
            ".icns" => IconFile.Icns(Png),
            _ => Png(size),
        };
    }

    /// <summary>Writes the run's replay where --record asked; false, after saying why, when it cannot.</summary>
    internal static bool SaveRecording(LaunchOptions options, ReplayRecorder? recorder)
    {
        if (options.Record == null || recorder == null)
        {
            return true;
        }

        try
        {
            if (ReplayFile.WriteRefusal(options.Record) is { } refusal)
            {
                Console.Error.WriteLine("error: the replay could not be written: " + refusal);
                return false;
            }

            recorder.Replay.Write(Path.GetFullPath(options.Record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: the replay could not be written to {options.Record}: {e.Message}");
            return false;
        }
    }

    private static int RunReplay(LaunchOptions options, string path)
    {
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Read(path);
            if (ReplaySetup.Refusal(replay, AppVersion.Number, path) is { } refusal)
            {
                throw new ReplayFormatException(refusal);
            }
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return ExitBadReplay;
        }

        var folder = Path.Combine(Path.GetTempPath(), "quillbrook-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            ReplaySetup.Restore(replay, folder, path);
            Application.persistentDataPath = folder;
            if (ReplaySetup.TablesRefusal(replay, path, folder) is { } refusal)
            {
                throw new ReplayFormatException(refusal);
            }

            GameSettings.Reset();
            var scene = ReplaySetup.Apply(replay);
            var first = replay.FirstFrame();
            var clock = new FrameClock(new DateTime(first.UtcTicks, DateTimeKind.Utc), replay.Zone());
            var host = new HostOptions
            {
                DataDirectory = folder,
                Seed = replay.Seed,
                ScreenWidth = first.ScreenWidth,
                ScreenHeight = first.ScreenHeight,
                Clock = clock,
            };
            var input = new ReplayInput(replay, clock);
            return options.Headless ? RunHeadlessReplay(host, scene, input) : GameWindow.Replay(options, host, scene, input);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return ExitBadReplay;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
                // A file still held open is left for the temp cleaner.
            }
        }
    }

    /// <summary>
    /// Loads every table once, so a broken table stops the game before anything runs half-configured.
    /// Every problem goes to standard error and to player.log: through the host's log when it is
    /// open (<paramref name="logFile"/> none), else into <paramref name="logFile"/>, since a game
    /// started by a double-click has no terminal to read.
    /// </summary>
    internal static bool TablesLoad(string? logFile)
    {
        try
        {
            TableManager.InitTable();
            return true;
        }
        catch (TableLoadException e)
        {
            var problems = e.Problems.Count > 0 ? e.Problems.Select(p => p.ToString()).ToList() : [e.Message];
            if (logFile == null)
            {
                foreach (var problem in problems)
                {
                    Debug.LogError(problem);
                }

                Debug.Flush();
                return false;
            }

            using var log = new FileLogSink(logFile, previousPath: Path.Combine(Path.GetDirectoryName(logFile)!, "player-prev.log"));
            foreach (var problem in problems)
            {
                Console.Error.WriteLine("error: " + problem);
                log.Write(LogLevel.Error, problem);
            }

            return false;
        }
    }

    /// <summary>Whether --lang (if given) names a language of the texts, with the data folder's own; if not, one line lists those it knows.</summary>
    internal static bool LanguageKnown(string? language, string dataDirectory)
    {
        if (language == null)
        {
            return true;
        }

        Texts.Load(new TableSource(Path.Combine(dataDirectory, "ResData", "Tables")));
        if (Texts.Resolve(language) != null)
        {
            return true;
        }

        Console.Error.WriteLine("error: --lang: no language '" + language + "'; known: " + string.Join(", ", Texts.Codes));
        return false;
    }

    /// <summary>The same check the game makes at start, on a modder's folder: every problem, then the exit code.</summary>
    private static int CheckTables(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine("error: --check-tables: no folder " + folder);
            return ExitBadArguments;
        }

        var source = new TableSource(Path.GetFullPath(folder));
        var result = TableChecker.Check(source);
        // Problems go to standard output and the notes below to standard error, so redirecting the
        // output captures the problems alone.
        foreach (var problem in result.Problems)
        {
            Console.WriteLine(problem);
        }

        // Notes, not problems: they go to standard error and leave the exit code alone.
        foreach (var stray in source.StrayFiles())
        {
            Console.Error.WriteLine("note: " + stray + " is not read: table files are named exactly Gun.txt, Level.txt, Monster.txt, ...");
        }

        if (source.OverrideCount() == 0)
        {
            // For a folder "mod" that contains mod/ResData/Tables, the note points there; the
            // check itself is not repeated on that folder.
            var nested = Path.Combine(folder, "ResData", "Tables");
            Console.Error.WriteLine("note: " + folder + " holds no table file, so only the packaged tables were checked"
                + (Directory.Exists(nested) ? "; the overrides seem to be in " + nested : string.Empty));
        }

        return result.ExitCode;
    }

    /// <summary>The exit code for a --level the loaded tables cannot play, or 0 when it can be played.</summary>
    internal static int CheckStartLevel(GameSceneOptions scene)
    {
        // Call this after the tables have loaded, as the headless runs do. A null StartLevel
        // passes, and so does MaxLevel itself; MaxLevel + 1 is the first level refused.
        if (scene.StartLevel is { } level && level > LevelCurve.MaxLevel)
        {
            Console.Error.WriteLine("error: --level wants a level from 1 to " + LevelCurve.MaxLevel.ToString(CultureInfo.InvariantCulture)
                + " (the highest whose numbers the game can hold), not " + level.ToString(CultureInfo.InvariantCulture) + ".");
            return ExitBadArguments;
        }

        return 0;
    }

    /// <summary>
    /// Makes the data folder, proves it writable and holds it for this process; a second copy on the
    /// same folder stops here, before it has written anything. Leftovers of interrupted writes go.
    /// </summary>
    private static DataFolderLock? LockDataFolder(string dataDirectory, out int exitCode, out int leftovers)
    {
        // A null result comes with a nonzero exitCode, which Main returns as it stands; a held
        // lock comes with 0.
        exitCode = 0;
        leftovers = 0;
        DataFolderLock? held;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // Null means another copy holds the folder, while an exception means the folder cannot
            // be used; the two get different messages but the same exit code.
            held = DataFolderLock.TryAcquire(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: the data folder " + dataDirectory + " cannot be made or written: " + e.Message);
            exitCode = ExitDataFolderUnusable;
            return null;
        }

        if (held == null)
        {
            Console.Error.WriteLine("error: another copy of Quillbrook is using the data folder " + dataDirectory
                + "; close it first, or give this one its own folder with --data-dir.");
            exitCode = ExitDataFolderUnusable;
            return null;
        }

        // Only safe to do under the lock: without it, this could delete a temporary file that
        // another copy is still writing.
        leftovers = AtomicFile.RemoveLeftovers(dataDirectory);
        return held;
    }

    private static int RunHeadless(LaunchOptions options, HostOptions hostOptions, GameSceneOptions scene, ReplayFile? recording)
    {
        using var host = new HeadlessHost(hostOptions);
        if (!TablesLoad(null))
        {
            return ExitBadTables;
        }

        if (CheckStartLevel(scene) is var bad and not 0)
        {
            return bad;
        }

        var recorder = recording == null ? null : new ReplayRecorder(host.Input, recording);
        if (recorder != null)
        {
            host.World.InputSource = recorder;
        }

        ReplayRecorder.Current = recorder;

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

        // Closing the terminal ends the run as SIGTERM does, with the exit save.
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c =>
        {
            c.Cancel = true;
            stop = true;
        });

        try
        {
            host.Boot(world => GameScene.Build(world, scene));
            var frames = 0L;
            while (!stop && !GameSettings.QuitRequested && (options.SmokeFrames == 0 || frames < options.SmokeFrames))
            {
                host.Step();
                frames++;
                CrashTestHook.At(frames);
                if (frames == 1)
                {
                    StartupClock.LogFirstFrame();
                    MemoryTrim.AfterStartup();
                }
            }
        }
        catch (Exception e)
        {
            var report = CrashReport.Write(e);

            // Teardown saves, as a closing window does; if that fails too, the save is tried once directly.
            try
            {
                host.Shutdown();
            }
            catch (Exception again)
            {
                Debug.LogException(again);
                CrashReport.Save?.Invoke();
            }

            Debug.Flush();
            CrashReport.Tell(report);
            ReplayRecorder.Current = null;
            return CrashReport.ExitCode;
        }

        host.Shutdown();
        ReplayRecorder.Current = null;
        return SaveRecording(options, recorder) ? GameSettings.ExitCode : ExitBadReplay;
    }

    private static int RunHeadlessReplay(HostOptions hostOptions, GameSceneOptions scene, ReplayInput input)
    {
        using var host = new HeadlessHost(hostOptions);
        if (!TablesLoad(null))
        {
            return ExitBadTables;
        }

        if (CheckStartLevel(scene) is var bad and not 0)
        {
            return bad;
        }

        host.World.InputSource = input;
        var stop = false;
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c =>
        {
            c.Cancel = true;
            stop = true;
        });
        host.Boot(world => GameScene.Build(world, scene));
        // Ends with the recording, or earlier on an interrupt or when the game asks to quit.
        while (!stop && !input.Finished && !GameSettings.QuitRequested)
        {
            // Each step lasts as long as the replay says, not a fixed length, so game time
            // advances as it was recorded.
            host.Step(input.NextSeconds);
        }

        host.Shutdown();
        return GameSettings.ExitCode;
    }
}
