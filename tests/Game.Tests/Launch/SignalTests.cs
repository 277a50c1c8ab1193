using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillbrook.Game.Tests.Launch;

/// <summary>The real executable, ended by a signal as a terminal or a session manager would end it.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("SIGHUP, the terminal closed", 1)]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public void A_signal_to_quit_ends_the_game_with_the_exit_save(string signal, int number)
    {
        // Under nohup the test inherits SIGHUP ignored and hands that on to the game, which then rightly stays.
        if (OperatingSystem.IsWindows() || Ignored(number))
        {
            return;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        var output = new System.Text.StringBuilder();
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quillbrook.dll"), "--headless", "--smoke-frames", "2000000000", "--data-dir", _folder })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;

        // Read as it comes, so a full pipe can never hold the game up.
        game.OutputDataReceived += (_, e) => output.AppendLine(e.Data);
        game.ErrorDataReceived += (_, e) => output.AppendLine(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var log = Path.Combine(_folder, "player.log");
        try
        {
            // Bounded by condition, not by time: the menu is up once the log has its first frame.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && ReadShared(log).Contains("first frame", StringComparison.OrdinalIgnoreCase), TimeSpan.FromMinutes(2)), signal + ": the game never showed its first frame");
            Assert.Equal(0, kill(game.Id, number));
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), signal + ": the game did not end");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.True(game.ExitCode == 0, signal + ": exit code " + game.ExitCode + "\n" + output);
        Assert.True(File.Exists(Path.Combine(_folder, "GAME_DATA_KEY")), signal + ": no exit save");
    }

    private static bool Ignored(int number)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (number - 1))) != 0;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
