using System.Diagnostics;
using System.Globalization;
using Quillbrook.Bench.Scenarios.Collector;
using Quillbrook.Collector.Report;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The analytics collector under the game's own traffic. The built-in players play headless runs
/// with different seeds and skills against a recording stand-in; their requests are then replayed
/// as many simulated players (each its own token and clock) over keep-alive connections on
/// loopback: as fast as the collector acknowledges (sustained rate), then paced at half that rate
/// (answer times). Once on the embedded store, once on PostgreSQL behind four collectors; then the
/// report over ten million stored events. Every load is bounded in time and sent to 127.0.0.1 only.
/// Options: --seconds N (measured seconds per load, 10), --connections N (per collector, 128),
/// --paced-connections N (per collector for the paced run; as many as --connections),
/// --report-events N (10000000), --dataset FILE (keep the report's store there and reuse it),
/// --writers N (concurrent batches per PostgreSQL collector, 2), --collector-env NAME=VALUE (repeatable), --skip-embedded, --skip-postgres, --skip-report.
/// </summary>
public static class CollectorScenario
{
    public static int Run(string[] args)
    {
        var seconds = 10;
        var connections = 128;
        var pacedConnections = 0;
        var reportEvents = 10_000_000L;
        string? dataset = null;
        var postgres = true;
        var report = true;
        var embeddedRun = true;
        var writers = "2";
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length:
                    seconds = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 1, 120);
                    break;
                case "--connections" when i + 1 < args.Length:
                    connections = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 1, 1024);
                    break;
                case "--paced-connections" when i + 1 < args.Length:
                    pacedConnections = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 1, 1024);
                    break;
                case "--report-events" when i + 1 < args.Length:
                    reportEvents = Math.Clamp(long.Parse(args[++i], CultureInfo.InvariantCulture), 1, 50_000_000);
                    break;
                case "--dataset" when i + 1 < args.Length:
                    dataset = Path.GetFullPath(args[++i]);
                    break;
                case "--skip-postgres":
                    postgres = false;
                    break;
                case "--collector-env" when i + 1 < args.Length:
                    var pair = args[++i].Split('=', 2);
                    CollectorLaunch.Environment.Add((pair[0], pair.Length > 1 ? pair[1] : string.Empty));
                    break;
                case "--skip-embedded":
                    embeddedRun = false;
                    break;
                case "--writers" when i + 1 < args.Length:
                    writers = int.Parse(args[++i], CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
                    break;
                case "--skip-report":
                    report = false;
                    break;
            }
        }

        var root = Quillbrook.Tools.RepositoryRoot.TryFind() ?? throw new InvalidOperationException("no Quillbrook.slnx above the bench");
        var collectorDll = Path.Combine(root, "src", "Quillbrook.Collector", "bin", "Release", "net10.0", "Quillbrook.Collector.dll");
        var gameDll = Path.Combine(root, "src", "Quillbrook", "bin", "Release", "net10.0", "Quillbrook.dll");
        Load("before");

        var scripts = Record(gameDll);
        Console.WriteLine($"collector: {scripts.Runs} recorded runs, {scripts.EventsPerPlayer:0.0} requests each on average");
        var measured = TimeSpan.FromSeconds(seconds);
        var warmUp = TimeSpan.FromSeconds(2);
        long nextPlayer = 0;

        var work = Directory.CreateTempSubdirectory("quillbrook-bench-collector").FullName;
        try
        {
            if (embeddedRun)
            {
                using var embedded = CollectorLaunch.Start(collectorDll, ["--db", Path.Combine(work, "embedded.db")], null);
                var (full, half) = Measure([embedded], connections, pacedConnections == 0 ? connections : pacedConnections, warmUp, measured, scripts, ref nextPlayer);
                Figures.Print("collector_events_per_s", full.EventsPerSecond, "events/s (embedded, sustained)", 0);
                Figures.Print("collector_p99_ms", half.P99Ms, "ms (embedded, at half rate)", 2);
                Figures.Print("collector_rss_mb", embedded.PeakResidentMb(), "MiB (peak resident, embedded)", 1);
                Load("after embedded");
            }

            if (postgres)
            {
                using var server = ThrowawayPostgres.TryStart();
                if (server != null)
                {
                    var four = new List<CollectorLaunch>();
                    try
                    {
                        for (var i = 0; i < 4; i++)
                        {
                            four.Add(CollectorLaunch.Start(collectorDll, ["--store", "postgres", "--writers", writers], server.ConnectionString));
                        }

                        var (full, half) = Measure(four, connections, pacedConnections == 0 ? connections : pacedConnections, warmUp, measured, scripts, ref nextPlayer);
                        Figures.Print("collector_events_per_s", full.EventsPerSecond, "events/s (PostgreSQL, 4 collectors, sustained)", 0);
                        Figures.Print("collector_p99_ms", half.P99Ms, "ms (PostgreSQL, 4 collectors, at half rate)", 2);
                        Load("after postgres");
                    }
                    finally
                    {
                        foreach (var collector in four)
                        {
                            collector.Dispose();
                        }
                    }
                }
            }

            if (report)
            {
                var path = dataset ?? Path.Combine(work, "report.db");
                var clock = Stopwatch.StartNew();
                var count = ReportDataset.Ensure(path, reportEvents, scripts);
                Console.WriteLine($"collector: report store holds {count} events (ready in {clock.Elapsed.TotalSeconds:0} s)");
                using var store = new SqliteEventStore(path);
                var predictions = BalancePredictions.Load(Path.Combine(root, "docs", "balance"));
                clock.Restart();
                var data = ReportBuilder.WriteFolder(store, predictions, Path.Combine(work, "report"));
                var elapsed = clock.Elapsed.TotalSeconds;
                Console.WriteLine($"collector: report of {data.Events} events, {data.Players} players, {data.Levels.Count} levels");
                Figures.Print(count >= 10_000_000 ? "report_seconds_10m" : "report_seconds", elapsed, "s", 2);
                Load("after report");
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }

        return 0;
    }

    /// <summary>The sustained rate (closed loop), then answer times paced at half of it.</summary>
    private static (LoadResult Full, LoadResult Half) Measure(List<CollectorLaunch> collectors, int connections, int pacedConnections, TimeSpan warmUp, TimeSpan measured, PlayerScripts scripts, ref long nextPlayer)
    {
        var targets = collectors.Select(c => c.Endpoint).ToList();
        var load = new HttpLoad(scripts, targets, nextPlayer);
        var cpuBefore = collectors.Sum(c => c.CpuSeconds());
        var full = load.Run(connections * collectors.Count, warmUp, measured, 0).GetAwaiter().GetResult();
        var cpu = collectors.Sum(c => c.CpuSeconds()) - cpuBefore;
        // Warm-up included: the processor time of everything the collectors answered in the run.
        Console.WriteLine($"collector: the collectors used {cpu:0.0} processor seconds, about {cpu * 1e6 / Math.Max(1, full.Acknowledged * (warmUp + measured).TotalSeconds / measured.TotalSeconds):0} µs per event");
        Console.WriteLine($"collector: sustained {full.EventsPerSecond:0}/s over {collectors.Count} collector(s), {full.Failed} not acknowledged, median {full.MedianMs:0.00} ms, p99 {full.P99Ms:0.00} ms");
        load.Prepare((long)(full.EventsPerSecond / 2 * (warmUp + measured).TotalSeconds * 1.1));
        var half = load.Run(pacedConnections * collectors.Count, warmUp, measured, full.EventsPerSecond / 2).GetAwaiter().GetResult();
        Console.WriteLine($"collector: paced {half.EventsPerSecond:0}/s, {half.Failed} not acknowledged, median {half.MedianMs:0.00} ms, p99 {half.P99Ms:0.00} ms");
        nextPlayer = load.NextPlayer;
        return (full, half);
    }

    /// <summary>Headless runs of the built-in players (seeds 1 to 6, each skill twice) against the recorder.</summary>
    private static PlayerScripts Record(string gameDll)
    {
        using var recorder = new RequestRecorder();
        var skills = new[] { "novice", "casual", "expert" };
        var data = Directory.CreateTempSubdirectory("quillbrook-bench-record").FullName;
        try
        {
            var runs = Enumerable.Range(1, 6).Select(seed => Task.Run(() =>
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in (string[])[gameDll, "--headless", "--autoplay", "12", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                    "--skill", skills[seed % 3], "--data-dir", Path.Combine(data, "run" + seed), "--analytics-endpoint", recorder.BaseUrl])
                {
                    start.ArgumentList.Add(a);
                }

                using var process = Process.Start(start)!;
                _ = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEnd();
                process.WaitForExit();
            })).ToArray();
            Task.WaitAll(runs);
            return new PlayerScripts(recorder.ByPlayer());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Load(string when)
    {
        var average = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        Console.WriteLine($"collector: machine load {when}: {average} (1-minute average, {Environment.ProcessorCount} cores)");
    }
}
