using System.Diagnostics;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The whole game, headless, played by the built-in player in 1/60 s frames from a fresh data folder
/// and a fixed seed: the first level warms up, the next N are measured frame by frame. Steady frames
/// are those inside a level (the game running before and after, no level started or ended in them);
/// the allocation figures are of those. The resident memory is read every 600 frames for its peak. Options: --levels N (measured levels, 3), --quick (1 level),
/// --alloc-types (samples the runtime's allocation events and prints the types seen, which costs time),
/// --slowest N (the N slowest frames and what they were), --alloc-frames N (the first N steady frames
/// that allocated, with their size).
/// </summary>
public static class GameScenario
{
    private const float Frame = 1f / 60f;
    private const int Seed = 20261223;

    // A level the built-in player cannot finish is cut off by its own stall limit; this bounds the run.
    private const int MaxFramesPerLevel = 60 * 60 * 20;

    public static int Run(string[] args)
    {
        var measuredLevels = 3;
        var sampleTypes = false;
        var slowest = 0;
        var allocFrames = 0;
        var reader = new OptionReader(args, ["--levels", "--quick", "--alloc-types", "--slowest", "--alloc-frames"]);
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--levels":
                    measuredLevels = reader.Int(1);
                    break;
                case "--quick":
                    measuredLevels = 1;
                    break;
                case "--alloc-types":
                    sampleTypes = true;
                    break;
                case "--slowest":
                    slowest = reader.Int(0);
                    break;
                case "--alloc-frames":
                    allocFrames = reader.Int(0);
                    break;
                case null:
                    throw reader.Unexpected();
                default:
                    throw reader.Unknown();
            }
        }

        var folder = Directory.CreateTempSubdirectory("qb-bench-game-").FullName;
        var previousOutput = AutoPlayer.Output;
        var clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        var host = new HeadlessHost(new HostOptions { DataDirectory = folder, Seed = Seed, FrameSeconds = Frame, Clock = clock, ConsoleLog = false, FileLog = false });
        GameAllocationListener? listener = null;

        // Saves go to the disk off the frame's thread, as in the game.
        var writes = FileWriteQueue.Start();
        try
        {
            DataController._instance = null;
            UIDataController._intance = null;
            GameSettings.Reset();
            GameSettings.AutoplayLevels = measuredLevels + 1;
            AutoPlayer.Output = Console.Error;
            host.Boot(world => GameScene.Build(world));
            var world = host.World;
            var player = GameObject.Find("AutoPlayer")!.GetComponent<AutoPlayer>()!;

            var recorder = new GameFrameRecorder(1 << 16);
            var rssPeak = SoakScenario.ResidentMegabytes();
            var maxFrames = MaxFramesPerLevel * (measuredLevels + 1);
            var gcAtStart = 0;
            var measuring = false;
            for (var f = 0; f < maxFrames && !GameSettings.QuitRequested; f++)
            {
                if (!measuring && player.played >= 1)
                {
                    measuring = true;
                    gcAtStart = GC.CollectionCount(0);
                    if (sampleTypes)
                    {
                        listener = new GameAllocationListener();
                    }
                }

                var root = GameRoot.GetMe();
                var inLevelBefore = root != null && root.StartGame;
                var playedBefore = player.played;
                var u0 = DateTime.UtcNow.Ticks;
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                world.Frame(Frame);
                var t1 = Stopwatch.GetTimestamp();
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                var u1 = DateTime.UtcNow.Ticks;
                if (f % 600 == 0)
                {
                    rssPeak = Math.Max(rssPeak, SoakScenario.ResidentMegabytes());
                }

                if (!measuring)
                {
                    continue;
                }

                root = GameRoot.GetMe();
                var inLevelAfter = root != null && root.StartGame;
                var steady = inLevelBefore && inLevelAfter && player.played == playedBefore;
                var spawner = EnemyBorn.GetMe();
                var live = spawner != null ? spawner.sphereList.Count : 0;
                var change = inLevelBefore != inLevelAfter || player.played != playedBefore;
                recorder.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency, a1 - a0, steady, change, live, world.FrameCount, u0, u1);
            }

            var gcCount = GC.CollectionCount(0) - gcAtStart;
            listener?.Dispose();
            Console.WriteLine("scenario: game");
            recorder.Print(player.played - 1, gcCount);
            Figures.Print("steady_alloc_bytes_per_frame_mean", recorder.SteadyAllocationMean(), "B", 1);
            Figures.Print("rss_peak_mb", Math.Max(rssPeak, SoakScenario.ResidentMegabytes()), "MB", 1);
            if (slowest > 0)
            {
                recorder.PrintSlowest(slowest);
            }

            if (allocFrames > 0)
            {
                recorder.PrintAllocating(allocFrames);
            }

            listener?.Print(recorder, 25);

            return 0;
        }
        finally
        {
            listener?.Dispose();
            host.Dispose();
            writes.Dispose();
            AutoPlayer.Output = previousOutput;
            GameSettings.Reset();
            DataController._instance = null;
            UIDataController._intance = null;
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
