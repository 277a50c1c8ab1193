using System.Diagnostics;

namespace Quillbrook.Bench.Scenarios.Collector;

/// <summary>
/// Debian's PostgreSQL 15 in a cluster of its own in a temporary folder, on a Unix socket there
/// only (no port), run by the postgres user when the bench runs as root; removed at the end.
/// Commits stay durable (fsync and synchronous_commit on); memory and WAL sizes are a deployment's.
/// </summary>
public sealed class ThrowawayPostgres : IDisposable
{
    private const string Bin = "/usr/lib/postgresql/15/bin";

    private readonly string _dir;
    private readonly bool _asPostgres;

    private ThrowawayPostgres(string dir, bool asPostgres)
    {
        _dir = dir;
        _asPostgres = asPostgres;
    }

    public string ConnectionString => "Host=" + _dir + ";Port=5432;Username=postgres;Database=postgres;Maximum Pool Size=64";

    public static ThrowawayPostgres? TryStart()
    {
        if (!File.Exists(Path.Combine(Bin, "initdb")))
        {
            Console.Error.WriteLine("collector: no PostgreSQL 15 in " + Bin + " (apt-get install postgresql); the PostgreSQL figures are skipped.");
            return null;
        }

        var dir = Directory.CreateTempSubdirectory("quillbrook-bench-pg").FullName;
        var root = Environment.UserName == "root";
        if (root)
        {
            Run("chown", ["postgres:", dir], false);
        }

        var server = new ThrowawayPostgres(dir, root);
        Run(Path.Combine(Bin, "initdb"), ["-D", dir + "/data", "-U", "postgres", "-A", "trust", "-E", "UTF8"], root);
        Run(Path.Combine(Bin, "pg_ctl"), ["-D", dir + "/data", "-l", dir + "/server.log", "-w", "-o",
            "-c listen_addresses='' -c unix_socket_directories='" + dir + "' -c max_connections=300 -c shared_buffers=1GB -c max_wal_size=8GB -c wal_buffers=64MB -c checkpoint_timeout=30min -c log_checkpoints=on -c log_autovacuum_min_duration=0", "start"], root);
        return server;
    }

    public void Dispose()
    {
        try
        {
            // What the server did on its own meanwhile, which can stall commits: checkpoints and vacuums.
            var log = File.Exists(_dir + "/server.log") ? File.ReadAllLines(_dir + "/server.log") : [];
            Console.WriteLine($"collector: PostgreSQL wrote {log.Count(l => l.Contains("checkpoint complete", StringComparison.Ordinal))} checkpoints and ran {log.Count(l => l.Contains("automatic vacuum", StringComparison.Ordinal) || l.Contains("automatic analyze", StringComparison.Ordinal))} automatic vacuums or analyses");
            Run(Path.Combine(Bin, "pg_ctl"), ["-D", _dir + "/data", "-m", "fast", "-w", "stop"], _asPostgres);
        }
        finally
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private static void Run(string program, string[] arguments, bool asPostgres)
    {
        var start = new ProcessStartInfo(asPostgres ? "runuser" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asPostgres)
        {
            foreach (var a in (string[])["-u", "postgres", "--", program])
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(program + " failed: " + output.Result + errors.Result);
        }
    }
}
