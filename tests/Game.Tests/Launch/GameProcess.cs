using System.Diagnostics;

namespace Quillbrook.Game.Tests.Launch;

/// <summary>The built game (the copy beside the tests) run as a player runs it, in a process of its own.</summary>
internal static class GameProcess
{
    /// <summary>Runs the built game (the copy beside the tests) in a process of its own.</summary>
    public static (int Code, string Output, string Error) Run(string? crashHook, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillbrook.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment.Remove("QUILLBROOK_CRASH_TEST");
        info.Environment.Remove("QUILLBROOK_DATA_DIR");
        if (crashHook != null)
        {
            info.Environment["QUILLBROOK_CRASH_TEST"] = crashHook;
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
