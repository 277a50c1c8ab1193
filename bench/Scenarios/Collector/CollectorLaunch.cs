using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Quillbrook.Bench.Scenarios.Collector;

/// <summary>One collector process of the release build, on a free loopback port.</summary>
public sealed class CollectorLaunch : IDisposable
{
    private readonly Process _process;

    private CollectorLaunch(Process process, IPEndPoint endpoint)
    {
        _process = process;
        Endpoint = endpoint;
    }

    public IPEndPoint Endpoint { get; }

    public int ProcessId => _process.Id;

    /// <summary>Environment settings for every collector started (the bench's --collector-env).</summary>
    public static List<(string Name, string Value)> Environment { get; } = [];

    public static CollectorLaunch Start(string dll, string[] arguments, string? postgres)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[dll, "--urls", "http://127.0.0.1:0", .. arguments])
        {
            start.ArgumentList.Add(a);
        }

        if (postgres != null)
        {
            start.Environment["QUILLBROOK_COLLECTOR_POSTGRES"] = postgres;
        }

        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { Console.Error.WriteLine("collector: " + e.Data); } };
        process.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("listening: ", StringComparison.Ordinal))
            {
                var url = new Uri(line["listening: ".Length..].Split(' ')[0]);
                // The rest of its output is drained so that the collector never blocks on a full pipe.
                _ = process.StandardOutput.ReadToEndAsync();
                return new CollectorLaunch(process, new IPEndPoint(IPAddress.Loopback, url.Port));
            }

            if (line.Contains("fail", StringComparison.OrdinalIgnoreCase) || deadline.Elapsed > TimeSpan.FromMinutes(1))
            {
                Console.Error.WriteLine("collector: " + line);
            }
        }

        throw new InvalidOperationException("the collector ended before listening");
    }

    /// <summary>Processor seconds the process has used so far (user and system), from /proc.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText("/proc/" + _process.Id.ToString(CultureInfo.InvariantCulture) + "/stat");
        // Fields after the command name, which is in parentheses and may hold spaces.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    /// <summary>Peak resident memory of the process (VmHWM), in MiB.</summary>
    public double PeakResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/" + _process.Id.ToString(CultureInfo.InvariantCulture) + "/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
