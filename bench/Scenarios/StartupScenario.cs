using System.Diagnostics;
using System.Globalization;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Engine.Diagnostics;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// Launches the real executable several times, headless and in the window, each run for one frame
/// in a fresh data folder, and reads the first-frame marker the game writes to player.log (seconds
/// from its process start to its first finished frame). Runs of the builds compared alternate, so a
/// load change on the machine touches them alike.
/// Beside them, alternating, the floors of bench/Floors published alike: a bare window (for the window's
/// figures) and the runtime writing one line (for headless), for startup_window_floor_ratio and
/// startup_headless_floor_ratio.
/// Builds: "publish" (the shipped form: self-contained, ReadyToRun, one file, made into a temporary folder first) and "build"
/// (the output of dotnet build, compiled on the fly). The window runs need a display (xvfb-run).
/// Options: --runs N (per build and mode, 7), --exe PATH (measure only this executable),
/// --env NAME=VALUE (set for every launch; repeatable), --vary NAME=VALUE (also runs the first build
/// with this runtime setting, alternating with the others, as "NAME=VALUE"; repeatable),
/// --compare PATH (another executable, alternating with the others, as "compare"), --build-only, --publish-only.
/// </summary>
public static class StartupScenario
{
    public static int Run(string[] args)
    {
        var runs = 7;
        string? exe = null;
        var env = new List<(string Name, string Value)>();
        var vary = new List<string>();
        string? compare = null;
        var useBuild = true;
        var usePublish = true;
        var reader = new OptionReader(args, ["--runs", "--exe", "--env", "--compare", "--vary", "--build-only", "--publish-only"]);
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--runs":
                    runs = reader.Int(1);
                    break;
                case "--exe":
                    exe = Path.GetFullPath(reader.Value());
                    break;
                case "--env":
                    var pair = reader.Value().Split('=', 2);
                    env.Add((pair[0], pair.Length > 1 ? pair[1] : string.Empty));
                    break;
                case "--compare":
                    compare = Path.GetFullPath(reader.Value());
                    break;
                case "--vary":
                    vary.Add(reader.Value());
                    break;
                case "--build-only":
                    usePublish = false;
                    break;
                case "--publish-only":
                    useBuild = false;
                    break;
                case null:
                    throw reader.Unexpected();
                default:
                    throw reader.Unknown();
            }
        }

        var builds = new List<(string Name, string Exe, string? Setting)>();
        string? published = null;
        try
        {
            if (exe != null)
            {
                builds.Add(("exe", exe, null));
            }
            else
            {
                var root = Quillbrook.Tools.RepositoryRoot.TryFind();
                if (root == null)
                {
                    Console.Error.WriteLine("startup: the repository was not found above the benchmark; pass --exe PATH.");
                    return 1;
                }

                if (usePublish)
                {
                    published = Directory.CreateTempSubdirectory("qb-bench-publish-").FullName;
                    if (!Publish(root, published))
                    {
                        return 1;
                    }

                    builds.Add(("publish", Path.Combine(published, ExecutableName), null));
                }

                if (useBuild)
                {
                    var built = Path.Combine(root, "src", "Quillbrook", "bin", "Release", "net10.0", ExecutableName);
                    if (File.Exists(built))
                    {
                        builds.Add(("build", built, null));
                    }
                    else
                    {
                        Console.Error.WriteLine($"startup: {built} is missing (dotnet build -c Release first); measuring the published build only.");
                    }
                }
            }

            if (compare != null)
            {
                builds.Add(("compare", compare, null));
            }

            // The floors: a bare window, and the runtime writing one line (it stands for headless).
            var windowFloor = FloorProgram.Executable("WindowFloor");
            var runtimeFloor = FloorProgram.Executable("RuntimeFloor");
            if (windowFloor == null || runtimeFloor == null)
            {
                return 1;
            }

            if (builds.Count > 0)
            {
                foreach (var setting in vary)
                {
                    builds.Add((setting, builds[0].Exe, setting));
                }
            }

            var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            if (!window)
            {
                Console.Error.WriteLine("startup: no display, so no window runs (run under xvfb-run for them).");
            }

            Console.WriteLine("scenario: startup");
            Figures.Print("runs", runs, "");
            var modes = window ? new[] { "window", "headless" } : ["headless"];
            var samples = new Dictionary<string, List<double>>();
            foreach (var (name, _, _) in builds)
            {
                foreach (var mode in modes)
                {
                    samples[name + "/" + mode] = [];
                }
            }

            foreach (var mode in modes)
            {
                samples["floor/" + mode] = [];
            }

            // Warm the disk cache once per build and mode, then alternate.
            for (var r = -1; r < runs; r++)
            {
                foreach (var mode in modes)
                {
                    foreach (var (name, path, setting) in builds)
                    {
                        var launchEnv = env;
                        if (setting != null)
                        {
                            var pair = setting.Split('=', 2);
                            launchEnv = [.. env, (pair[0], pair.Length > 1 ? pair[1] : string.Empty)];
                        }

                        var seconds = Launch(path, mode == "headless", launchEnv);
                        if (seconds < 0)
                        {
                            return 1;
                        }

                        if (r >= 0)
                        {
                            samples[name + "/" + mode].Add(seconds);
                        }
                    }

                    var floor = LaunchFloor(mode == "headless" ? runtimeFloor : windowFloor);
                    if (floor < 0)
                    {
                        return 1;
                    }

                    if (r >= 0)
                    {
                        samples["floor/" + mode].Add(floor);
                    }
                }
            }

            // The first build is the one the goal figures speak of.
            var first = builds[0].Name;
            foreach (var (name, _, _) in builds)
            {
                foreach (var mode in modes)
                {
                    var list = samples[name + "/" + mode];
                    var values = list.ToArray();
                    var figure = name == first ? $"startup_{mode}" : $"startup_{mode}_{name.Replace('=', '_')}";
                    Figures.Print(figure + "_median_s", Figures.Percentile(values, values.Length, 0.5), "s");
                    Figures.Print(figure + "_min_s", Figures.Percentile(values, values.Length, 0.0), "s");
                    Figures.Print(figure + "_max_s", Figures.Percentile(values, values.Length, 1.0), "s");
                }
            }

            foreach (var mode in modes)
            {
                var floor = samples["floor/" + mode].ToArray();
                var game = samples[first + "/" + mode].ToArray();
                var floorMedian = Figures.Percentile(floor, floor.Length, 0.5);
                Figures.Print($"startup_{mode}_floor_median_s", floorMedian, "s");
                Figures.Print($"startup_{mode}_floor_ratio", Figures.Percentile(game, game.Length, 0.5) / floorMedian, "");
            }

            Figures.Print("load_average_1min", LoadAverage(), "", 2);
            return 0;
        }
        finally
        {
            if (published != null)
            {
                TryDelete(published);
            }
        }
    }

    internal static string ExecutableName => OperatingSystem.IsWindows() ? "Quillbrook.exe" : "Quillbrook";

    /// <summary>The game as the release archives ship it.</summary>
    internal static bool Publish(string root, string output) => Publish(root, Path.Combine("src", "Quillbrook"), output);

    /// <summary>Publishes a project the way the release archives publish the game (self-contained, ReadyToRun, one file).</summary>
    internal static bool Publish(string root, string project, string output)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root,
        };
        foreach (var a in (string[])["publish", project, "-c", "Release", "-o", output, "-v", "quiet", "-nologo", .. FloorProgram.ReleasePublishArguments])
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine("startup: dotnet publish failed:");
            Console.Error.WriteLine(stdout.Result);
            Console.Error.WriteLine(stderr);
            return false;
        }

        return true;
    }

    /// <summary>The machine's load average over the last minute (0 where the system does not say).</summary>
    internal static double LoadAverage()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.AsSpan(0, text.IndexOf(' ')), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return 0.0;
        }
    }

    /// <summary>One run of a floor; answers the seconds it printed, or -1.</summary>
    private static double LaunchFloor(string exe)
    {
        var output = FloorProgram.Run(exe);
        var seconds = output == null ? double.NaN : FloorProgram.Figure(output, StartupClock.FirstFrameMarker.TrimEnd(' ', ':'));
        if (double.IsNaN(seconds))
        {
            Console.Error.WriteLine($"startup: no first-frame line from {exe}.");
            return -1;
        }

        return seconds;
    }

    /// <summary>One run of one frame; answers the marker's seconds, or -1 when the run failed or wrote none.</summary>
    private static double Launch(string exe, bool headless, List<(string Name, string Value)> env)
    {
        // A folder of its own for each launch means the player.log found later can only come from
        // this run.
        var data = Directory.CreateTempSubdirectory("qb-bench-startup-").FullName;
        try
        {
            var info = new ProcessStartInfo(exe)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(data);
            info.ArgumentList.Add("--seed");
            info.ArgumentList.Add("1");
            info.ArgumentList.Add("--smoke-frames");
            info.ArgumentList.Add("1");
            if (headless)
            {
                info.ArgumentList.Add("--headless");
            }

            foreach (var (name, value) in env)
            {
                // The child's environment starts as a copy of the benchmark's, so each entry adds
                // a variable or replaces an inherited one.
                info.Environment[name] = value;
            }

            using var process = Process.Start(info)!;
            // Both pipes are drained in the background here, because this thread has to sit in the
            // timed wait below.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                // Takes down the child's own child processes as well, so none lives on into the
                // next measurement.
                process.Kill(true);
                Console.Error.WriteLine($"startup: {exe} did not exit within a minute.");
                return -1;
            }

            var log = Path.Combine(data, "player.log");
            if (process.ExitCode != 0 || !File.Exists(log))
            {
                Console.Error.WriteLine($"startup: {exe} exited with {process.ExitCode}:");
                Console.Error.WriteLine(stdout.Result);
                Console.Error.WriteLine(stderr.Result);
                return -1;
            }

            foreach (var line in File.ReadLines(log))
            {
                var at = line.IndexOf(StartupClock.FirstFrameMarker, StringComparison.Ordinal);
                if (at < 0)
                {
                    continue;
                }

                // The number must follow the marker directly and end at a space: "0.412 s" gives
                // end = 5 and 0.412. With no space, or one right at the start, the line is passed
                // over and the search goes on.
                var rest = line.AsSpan(at + StartupClock.FirstFrameMarker.Length);
                var end = rest.IndexOf(' ');
                if (end > 0 && double.TryParse(rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
                {
                    // Leaving the loop closes the log file before the finally block deletes its
                    // folder.
                    return seconds;
                }
            }

            // A clean exit without a readable marker counts as a failed run too.
            Console.Error.WriteLine($"startup: no first-frame marker in {log}.");
            return -1;
        }
        finally
        {
            TryDelete(data);
        }
    }

    /// <summary>
    /// Swallows file and access errors: it is called from finally blocks, where a throw would
    /// replace the result or the exception already on its way out.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
