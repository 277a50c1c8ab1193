using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The real game in the window for a long run, the built-in player going from level to level at the
/// 60 fps cap: the process's resident memory is read once a minute. Growth is over the last ten
/// minutes (or the whole run after its first minute, when shorter). Options: --minutes N (15).
/// </summary>
public static class SoakScenario
{
    public static int Run(string[] args)
    {
        var minutes = 15.0;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length)
            {
                minutes = double.Parse(args[++i], CultureInfo.InvariantCulture);
            }
        }

        var samples = new List<double>();
        var clock = Stopwatch.StartNew();
        var next = 60.0;
        var peak = 0.0;
        Console.WriteLine("scenario: soak");
        var code = WindowGame.Run(1_000_000, 60, f =>
        {
            var seconds = clock.Elapsed.TotalSeconds;
            if (f.Index % 60 == 0)
            {
                peak = Math.Max(peak, ResidentMegabytes());
            }

            if (seconds >= next)
            {
                next += 60.0;
                var rss = ResidentMegabytes();
                peak = Math.Max(peak, rss);
                samples.Add(rss);
                var minute = samples.Count.ToString(CultureInfo.InvariantCulture);
                Figures.Print("rss_minute_" + minute, rss, "MB", 1);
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

        var window = Math.Min(10, samples.Count - 1);
        var growth = window > 0 ? samples[^1] - samples[^(window + 1)] : 0.0;
        Figures.Print("rss_peak_mb", peak, "MB", 1);
        Figures.Print("rss_growth_last10min_mb", growth, "MB", 1);
        Figures.Print("rss_growth_window_min", window, "min");
        return 0;
    }

    /// <summary>Resident anonymous memory (heaps, the GC's, native allocations, driver buffers) from /proc, in MB; 0 where there is no /proc.</summary>
    public static double AnonymousMegabytes()
    {
        const string SmapsRollup = "/proc/self/smaps_rollup";
        if (!File.Exists(SmapsRollup))
        {
            return 0.0;
        }

        foreach (var line in File.ReadLines(SmapsRollup))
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
