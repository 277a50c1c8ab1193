using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillbrook.Collector.Tests;

/// <summary>The real collector in a process of its own, on a free loopback port, with its output kept.</summary>
public sealed class CollectorProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines;

    private CollectorProcess(Process process, string baseUrl, ConcurrentQueue<string> lines)
    {
        _process = process;
        BaseUrl = baseUrl;
        _lines = lines;
    }

    public string BaseUrl { get; }

    public IEnumerable<string> Lines => _lines;

    /// <summary>
    /// Waits (up to a minute) until a line that <paramref name="match"/> accepts has come through: the
    /// collector writes its log after it answers, and the output reaches us when the system passes it on.
    /// </summary>
    public bool WaitForLine(Func<string, bool> match)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!_lines.Any(match))
        {
            if (DateTime.UtcNow > deadline || _process.HasExited)
            {
                return _lines.Any(match);
            }

            Thread.Sleep(10);
        }

        return true;
    }

    public static CollectorProcess Start(string[] arguments, string? postgres = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Built.Collector);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (postgres != null)
        {
            start.Environment["QUILLBROOK_COLLECTOR_POSTGRES"] = postgres;
        }

        var process = Process.Start(start)!;
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                listening.TrySetException(new InvalidOperationException("the collector ended before listening: " + string.Join("\n", lines)));
                return;
            }

            lines.Enqueue(e.Data);
            if (e.Data.StartsWith("listening: ", StringComparison.Ordinal))
            {
                listening.TrySetResult(e.Data["listening: ".Length..].Split(' ')[0]);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lines.Enqueue(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the collector did not listen within 60 s");
        }

        return new CollectorProcess(process, listening.Task.Result, lines);
    }

    /// <summary>SIGKILL: no shutdown, no flush, as a crash or an out-of-memory kill would end it.</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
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
