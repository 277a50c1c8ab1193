using System.Diagnostics;
using System.Globalization;
using Quillbrook.Engine.CommandLine;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The real game in the window for a long run, the built-in player going from level to level at the
/// 60 fps cap: resident memory is read once a minute. By default the game as shipped (published
/// ReadyToRun into a temporary folder, as the start-up scenario does) runs as a child process, so the
/// memory is the game's alone, with its own runtime settings; --exe PATH runs another build (the play
/// command's is src/Quillbrook/bin/Release/net10.0/Quillbrook), --in-process runs the game inside
/// the benchmark. Resident memory is also read every second, for the peak and for each minute's
/// median, from which the growth over the last ten minutes (or the whole run after its first minute)
/// is taken: a single reading moves by 5 MB with what is on screen at that second (the C heap, where
/// the graphics driver works, holds that much more while a level's results screen is drawn), which
/// says nothing of a trend. The growth between the single readings at the minute marks is printed
/// too, as rss_growth_last10min_sampled_mb.
/// --smaps DIR copies the child's /proc smaps at its peak and at each minute into DIR, to see which
/// mapping holds the memory. Options: --minutes N (15), --exe PATH, --in-process, --smaps DIR.
/// </summary>
public static class SoakScenario
{
    public static int Run(string[] args)
    {
        var minutes = 15.0;
        string? exe = null;
        var inProcess = false;
        string? smaps = null;
        var reader = new OptionReader(args, ["--minutes", "--exe", "--smaps", "--in-process"]);
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--minutes":
                    minutes = reader.Number(0.01, 1e4);
                    break;
                case "--exe":
                    exe = Path.GetFullPath(reader.Value());
                    break;
                case "--smaps":
                    smaps = Path.GetFullPath(reader.Value());
                    Directory.CreateDirectory(smaps);
                    break;
                case "--in-process":
                    inProcess = true;
                    break;
                case null:
                    throw reader.Unexpected();
                default:
                    throw reader.Unknown();
            }
        }

        Console.WriteLine("scenario: soak");
        if (!inProcess)
        {
            if (exe != null)
            {
                return RunChild(exe, minutes, smaps);
            }

            var root = Quillbrook.Tools.RepositoryRoot.TryFind();
            if (root == null)
            {
                Console.Error.WriteLine("soak: the repository was not found above the benchmark; pass --exe PATH or --in-process.");
                return 1;
            }

            var published = Directory.CreateTempSubdirectory("qb-bench-publish-").FullName;
            try
            {
                return StartupScenario.Publish(root, published) ? RunChild(Path.Combine(published, StartupScenario.ExecutableName), minutes, smaps) : 1;
            }
            finally
            {
                Directory.Delete(published, true);
            }
        }

        var samples = new List<double>();
        var medians = new List<double>();
        var second = new List<double>();
        var clock = Stopwatch.StartNew();
        var next = 60.0;
        var peak = 0.0;
        var code = WindowGame.Run(1_000_000, 60, f =>
        {
            var seconds = clock.Elapsed.TotalSeconds;
            if (f.Index % 60 == 0)
            {
                var now = ResidentMegabytes();
                peak = Math.Max(peak, now);
                second.Add(now);
            }

            if (seconds >= next)
            {
                next += 60.0;
                var rss = ResidentMegabytes();
                peak = Math.Max(peak, rss);
                samples.Add(rss);
                medians.Add(Median(second, rss));
                var minute = samples.Count.ToString(CultureInfo.InvariantCulture);
                Figures.Print("rss_minute_" + minute, rss, "MB", 1);
                Figures.Print("rss_median_minute_" + minute, medians[^1], "MB", 1);
                Figures.Print("gc_heap_minute_" + minute, GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0), "MB", 1);
                Figures.Print("anon_minute_" + minute, AnonymousMegabytes(), "MB", 1);
            }

            if (seconds >= minutes * 60.0)
            {
                f.Quit = true;
            }
        });
        if (code != 0)
        {
            return code;
        }

        PrintSummary(samples, medians, peak);
        return PrintFloor(medians) ? 0 : 1;
    }

    /// <summary>
    /// The scene floor in the game's window size for a minute at the same cap, its resident memory read
    /// each second; rss_level_floor_ratio is the game's median of its last minute over the floor's median.
    /// </summary>
    private static bool PrintFloor(List<double> medians)
    {
        var exe = FloorProgram.Executable("SceneFloor");
        if (exe == null || medians.Count == 0)
        {
            return false;
        }

        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--size", "540x960", "--seconds", "60"])
        {
            info.ArgumentList.Add(a);
        }

        using var floor = Process.Start(info)!;
        floor.OutputDataReceived += (_, _) => { };
        floor.ErrorDataReceived += (_, _) => { };
        floor.BeginOutputReadLine();
        floor.BeginErrorReadLine();
        var readings = new List<double>();
        while (!floor.WaitForExit(1000))
        {
            floor.Refresh();
            readings.Add(floor.WorkingSet64 / (1024.0 * 1024.0));
        }

        if (readings.Count == 0)
        {
            Console.Error.WriteLine("soak: the scene floor ended before a reading.");
            return false;
        }

        var floorMedian = Median(readings, readings[^1]);
        Figures.Print("rss_floor_median_mb", floorMedian, "MB", 1);
        Figures.Print("rss_level_floor_ratio", medians[^1] / floorMedian, "");
        Figures.Print("load_average_1min", StartupScenario.LoadAverage(), "", 2);
        return true;
    }

    private static int RunChild(string exe, double minutes, string? smaps)
    {
        var data = Directory.CreateTempSubdirectory("qb-bench-soak-").FullName;
        try
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])["--data-dir", data, "--seed", "20261223", "--autoplay", "1000000", "--fps", "60"])
            {
                info.ArgumentList.Add(a);
            }

            using var game = Process.Start(info)!;

            // Drained so a chatty run never blocks on a full pipe.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            Console.WriteLine("game: " + exe);
            var samples = new List<double>();
            var medians = new List<double>();
            var second = new List<double>();
            var peak = 0.0;
            var clock = Stopwatch.StartNew();
            var next = 60.0;
            while (clock.Elapsed.TotalSeconds < minutes * 60.0)
            {
                if (game.WaitForExit(1000))
                {
                    Console.Error.WriteLine($"soak: the game exited early with {game.ExitCode}.");
                    return 1;
                }

                game.Refresh();
                var rss = game.WorkingSet64 / (1024.0 * 1024.0);
                second.Add(rss);
                if (rss > peak)
                {
                    peak = rss;
                    CopySmaps(smaps, game.Id, "peak");
                }

                if (clock.Elapsed.TotalSeconds >= next)
                {
                    next += 60.0;
                    samples.Add(rss);
                    medians.Add(Median(second, rss));
                    var minute = samples.Count.ToString(CultureInfo.InvariantCulture);
                    CopySmaps(smaps, game.Id, "minute_" + minute);
                    Figures.Print("rss_minute_" + minute, rss, "MB", 1);
                    Figures.Print("rss_median_minute_" + minute, medians[^1], "MB", 1);
                    Figures.Print("anon_minute_" + minute, AnonymousMegabytes(game.Id), "MB", 1);
                }
            }

            game.Kill(true);
            game.WaitForExit();
            PrintSummary(samples, medians, peak);
            return PrintFloor(medians) ? 0 : 1;
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void PrintSummary(List<double> samples, List<double> medians, double peak)
    {
        var window = Math.Min(10, samples.Count - 1);
        Figures.Print("rss_peak_mb", peak, "MB", 1);
        Figures.Print("rss_growth_last10min_mb", window > 0 ? medians[^1] - medians[^(window + 1)] : 0.0, "MB", 1);
        Figures.Print("rss_growth_last10min_sampled_mb", window > 0 ? samples[^1] - samples[^(window + 1)] : 0.0, "MB", 1);
        Figures.Print("rss_growth_window_min", window, "min");
        var half = Math.Min(30, samples.Count - 1);
        Figures.Print("rss_growth_last30min_mb", half > 0 ? medians[^1] - medians[^(half + 1)] : 0.0, "MB", 1);
    }

    // The median of the minute's readings (the reading at the mark when there were none); the list is emptied for the next minute.
    private static double Median(List<double> readings, double fallback)
    {
        if (readings.Count == 0)
        {
            return fallback;
        }

        readings.Sort();
        var n = readings.Count;
        var median = n % 2 == 1 ? readings[n / 2] : (readings[(n / 2) - 1] + readings[n / 2]) / 2.0;
        readings.Clear();
        return median;
    }

    private static void CopySmaps(string? folder, int pid, string name)
    {
        if (folder == null)
        {
            return;
        }

        try
        {
            File.WriteAllText(Path.Combine(folder, name + ".smaps"), File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/smaps"));
        }
        catch (IOException)
        {
            // The child may be gone between the check and the read.
        }
    }

    /// <summary>Resident anonymous memory (heaps, the GC's, native allocations, driver buffers) from /proc, in MB; 0 where there is no /proc.</summary>
    public static double AnonymousMegabytes(int? pid = null)
    {
        var smapsRollup = "/proc/" + (pid?.ToString(CultureInfo.InvariantCulture) ?? "self") + "/smaps_rollup";
        if (!File.Exists(smapsRollup))
        {
            return 0.0;
        }

        foreach (var line in File.ReadLines(smapsRollup))
        {
            if (line.StartsWith("Anonymous:", StringComparison.Ordinal))
            {
                var kb = line.AsSpan("Anonymous:".Length).Trim();
                kb = kb[..kb.IndexOf(' ')];
                return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return 0.0;
    }

    /// <summary>Resident set size from /proc (the working set elsewhere), in MB.</summary>
    public static double ResidentMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }
}
