using Quillbrook.Engine.CommandLine;
using Quillbrook.Game.autoplay;
using Quillbrook.Game.core;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// A real level in the 540 × 960 window, played by the built-in player after one warm-up level, frames
/// drawn as fast as they come (the game runs on the real clock, so the level plays as at the cap). A
/// frame's time is its work: update, draw and present. Allocation and gen-0 collections are counted
/// over the frames inside the level. Options: --levels N (measured levels, 1), --capped (at the game's
/// 60 fps, where present also holds the wait for the cap), --skill NAME (expert, casual or novice: the
/// casual player calls air strikes, which the expert seldom has charged).
/// </summary>
public static class LevelScenario
{
    public static int Run(string[] args)
    {
        var levels = 1;
        var fps = 0;
        var skill = PlayerSkill.Expert;
        var reader = new OptionReader(args, ["--levels", "--capped", "--skill"]);
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--levels":
                    levels = reader.Int(1);
                    break;
                case "--capped":
                    fps = 60;
                    break;
                case "--skill":
                    skill = reader.Enum<PlayerSkill>();
                    break;
                case null:
                    throw reader.Unexpected();
                default:
                    throw reader.Unknown();
            }
        }

        var work = new double[60 * 60 * 10];
        var parts = new double[3];
        var count = 0;
        var steadyBytes = 0L;
        var steadyFrames = 0;
        var allocatingFrames = 0;
        var gcAtStart = -1;
        var gcCount = 0;
        var lastBytes = 0L;
        var wasInLevel = false;
        AutoPlayer? player = null;
        var code = WindowGame.Run(levels + 1, fps, f =>
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var frameBytes = bytes - lastBytes;
            lastBytes = bytes;
            player ??= Quillbrook.Engine.Scene.GameObject.Find("AutoPlayer")?.GetComponent<AutoPlayer>();
            var root = GameRoot.GetMe();
            var inLevel = player != null && player.played >= 1 && root != null && root.StartGame;
            if (inLevel && gcAtStart < 0)
            {
                gcAtStart = GC.CollectionCount(0);
            }

            // Frames wholly inside a level: it was running before this frame and still is.
            if (inLevel && wasInLevel)
            {
                if (count < work.Length)
                {
                    work[count++] = f.UpdateSeconds + f.DrawSeconds + f.PresentSeconds;
                    parts[0] += f.UpdateSeconds;
                    parts[1] += f.DrawSeconds;
                    parts[2] += f.PresentSeconds;
                }

                steadyBytes += frameBytes;
                steadyFrames++;
                allocatingFrames += frameBytes > 0 ? 1 : 0;
                gcCount = GC.CollectionCount(0) - gcAtStart;
            }

            wasInLevel = inLevel;
        }, skill);
        if (code != 0)
        {
            return code;
        }

        for (var i = 0; i < count; i++)
        {
            work[i] *= 1000.0;
        }

        Console.WriteLine("scenario: level");
        Figures.Print("level_frames", count, "");
        Figures.Print("level_frame_median_ms", Figures.Percentile(work, count, 0.5), "ms");
        Figures.Print("level_frame_p99_ms", Figures.Percentile(work, count, 0.99), "ms");
        Figures.Print("level_frame_max_ms", Figures.Percentile(work, count, 1.0), "ms");
        var n = Math.Max(1, count);
        Figures.Print("level_update_mean_ms", parts[0] * 1000.0 / n, "ms");
        Figures.Print("level_draw_mean_ms", parts[1] * 1000.0 / n, "ms");
        Figures.Print("level_present_mean_ms", parts[2] * 1000.0 / n, "ms");
        Figures.Print("level_alloc_bytes_per_frame_mean", steadyFrames == 0 ? 0.0 : (double)steadyBytes / steadyFrames, "B", 1);
        Figures.Print("level_alloc_frames_allocating", steadyFrames == 0 ? 0.0 : 100.0 * allocatingFrames / steadyFrames, "%", 1);
        Figures.Print("gc_gen0", gcCount, "");
        return 0;
    }
}
