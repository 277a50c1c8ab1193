using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The floor programs of bench/Floors, published once per benchmark run the way the game ships, and
/// launched as children. A figure over its floor is measured in the same run, so a load on the
/// machine weighs on both.
/// </summary>
public static class FloorProgram
{
    /// <summary>How the release archives publish the game (tools/publish.sh), less the packing.</summary>
    internal static readonly string[] ReleasePublishArguments =
    [
        "--self-contained", "true", "-p:PublishReadyToRun=true", "-p:PublishSingleFile=true",
        "-p:IncludeNativeLibrariesForSelfExtract=false", "-p:DebugType=none",
    ];

    private static readonly Dictionary<string, string> Published = [];

    /// <summary>The published executable of the named floor (RuntimeFloor, WindowFloor, SceneFloor), or null when it cannot be built.</summary>
    public static string? Executable(string name)
    {
        if (Published.TryGetValue(name, out var done))
        {
            return done;
        }

        var root = Quillbrook.Tools.RepositoryRoot.TryFind();
        if (root == null)
        {
            Console.Error.WriteLine("floor: the repository was not found above the benchmark.");
            return null;
        }

        var output = Path.Combine(Path.GetTempPath(), "qb-bench-floor-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture), name);
        if (!StartupScenario.Publish(root, Path.Combine("bench", "Floors", name), output))
        {
            return null;
        }

        var exe = Path.Combine(output, OperatingSystem.IsWindows() ? name + ".exe" : name);
        Published[name] = exe;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(output);
        return exe;
    }

    /// <summary>Runs a floor to its end; answers its standard output, or null when it failed.</summary>
    public static string? Run(string exe, params string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(600_000))
        {
            process.Kill(true);
            Console.Error.WriteLine($"floor: {exe} did not finish in ten minutes.");
            return null;
        }

        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"floor: {exe} exited with {process.ExitCode}: {stderr.Result}");
            return null;
        }

        return stdout;
    }

    /// <summary>The number after "name: " in a floor's output, or NaN.</summary>
    public static double Figure(string output, string name)
    {
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(name, StringComparison.Ordinal))
            {
                var rest = line.AsSpan(name.Length).TrimStart(": ");
                var end = rest.IndexOf(' ');
                if (double.TryParse(end > 0 ? rest[..end] : rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                {
                    return value;
                }
            }
        }

        return double.NaN;
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
