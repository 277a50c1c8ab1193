using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Quillbrook.Balance;

/// <summary>
/// Runs the campaigns as child processes of this tool, as many at a time as the machine has cores
/// (the game keeps its state in statics, so one world per process), and gathers their rows.
/// </summary>
public static class Sweep
{
    public static List<SweepRow> Run(IReadOnlyList<SweepJob> jobs, int parallel, TextWriter log)
    {
        var rows = new List<SweepRow>();
        var gate = new object();
        var done = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) };

        // Longest first, so the slow campaigns are not the ones left running alone at the end.
        var ordered = jobs.OrderByDescending(j => j.Levels).ToList();
        Parallel.ForEach(ordered, options, job =>
        {
            var found = RunChild(job);
            lock (gate)
            {
                rows.AddRange(found);
                done++;
                var last = found.Count > 0 ? found[^1].Level : 0;
                log.WriteLine(string.Format(
                    CultureInfo.InvariantCulture,
                    "[{0}/{1}] {2}: {3} levels played, reached level {4}",
                    done,
                    ordered.Count,
                    Campaign.Describe(job.Skill, job.Seed),
                    found.Count,
                    last));
            }
        });

        return rows
            .OrderBy(r => r.Model, StringComparer.Ordinal)
            .ThenBy(r => r.Seed)
            .ThenBy(r => r.Level)
            .ToList();
    }

    private static List<SweepRow> RunChild(SweepJob job)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Started through the same host as this process: the apphost, or dotnet with this assembly.
        var process = Environment.ProcessPath ?? "dotnet";
        start.FileName = process;
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        }

        start.ArgumentList.Add("--play");
        start.ArgumentList.Add(SweepRow.ModelName(job.Skill));
        start.ArgumentList.Add(job.Seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(job.Levels.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + process);
        var errors = child.StandardError.ReadToEndAsync();
        var rows = new List<SweepRow>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (SweepRow.Parse(line) is SweepRow row)
            {
                rows.Add(row);
            }
        }

        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException(Campaign.Describe(job.Skill, job.Seed) + " failed: " + errors.Result);
        }

        return rows;
    }
}
