using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// What an unexpected exception leaves behind: <c>crash-TIME.txt</c> in the data folder (version,
/// system, runtime, the exception and the last log lines), a marker the next start reads to say
/// once where the report is, and a last save through <see cref="Save"/>. Exceptions on the main
/// loop are reported by the hosts; those of other threads by the handler <see cref="Install"/> sets.
/// </summary>
public static class CrashReport
{
    /// <summary>The process's exit code after a crash (EX_SOFTWARE of sysexits).</summary>
    public const int ExitCode = 70;

    /// <summary>Log lines the report carries.</summary>
    public const int LogLines = 200;

    /// <summary>The marker naming the report the next start has not told of yet.</summary>
    public const string UnreadMarker = ".crash-unread";

    private static readonly object Gate = new();
    private static int _reported;

    /// <summary>The program's name, as the first line of every report starts.</summary>
    public static string Product { get; set; } = "Quillbrook";

    /// <summary>The program's version.</summary>
    public static string Version { get; set; } = "0.0.0";

    /// <summary>Where reports go; none until the data folder is known and held.</summary>
    public static string? DataDirectory { get; set; }

    /// <summary>The in-memory log whose last lines a report carries.</summary>
    public static MemoryLogSink? Log { get; set; }

    /// <summary>Saves what can be saved when a thread other than the main loop's fails.</summary>
    public static Action? Save { get; set; }

    /// <summary>Reports exceptions no code caught, on any thread, then ends the process with <see cref="ExitCode"/>.</summary>
    public static void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is not Exception exception)
            {
                return;
            }

            var path = Write(exception);
            try
            {
                Save?.Invoke();
            }
            catch (Exception saveFailure)
            {
                Console.Error.WriteLine("error: the last save after the crash failed too: " + saveFailure.Message);
            }

            Tell(path);
            Environment.Exit(ExitCode);
        };
    }

    /// <summary>Writes the report for <paramref name="exception"/> (the first of a run only) and logs it; its path, or none when it could not be written.</summary>
    public static string? Write(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (Gate)
        {
            if (Interlocked.Exchange(ref _reported, 1) != 0)
            {
                return null;
            }

            var folder = DataDirectory;
            try
            {
                Debug.LogError("The game stopped on an unexpected error: " + exception);
                Debug.Flush();
            }
            catch (Exception)
            {
                // The log's own state may be what failed; the report is written all the same.
            }

            if (folder == null)
            {
                Console.Error.WriteLine("error: " + Product + " stopped on an unexpected error:");
                Console.Error.WriteLine(exception);
                return null;
            }

            var now = DateTime.Now;
            var path = Path.Combine(folder, "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
            try
            {
                File.WriteAllText(path, Compose(exception, now), new UTF8Encoding(false));
                File.WriteAllText(Path.Combine(folder, UnreadMarker), Path.GetFileName(path));
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("error: " + Product + " stopped on an unexpected error, and its report could not be written to " + path + " (" + e.Message + "):");
                Console.Error.WriteLine(exception);
                return null;
            }
        }
    }

    /// <summary>Says on standard error where the report went (a player with a terminal sees it at once).</summary>
    public static void Tell(string? path)
    {
        if (path != null)
        {
            Console.Error.WriteLine("error: " + Product + " stopped on an unexpected error; the report is " + path);
        }
    }

    /// <summary>The report a crashed run left and no start has told of yet (the marker goes, so it is told once); none otherwise.</summary>
    public static string? TakeUnread(string dataDirectory)
    {
        var marker = Path.Combine(dataDirectory, UnreadMarker);
        try
        {
            var info = new FileInfo(marker);
            if (!info.Exists || info.LinkTarget != null || info.Length is 0 or > 256)
            {
                if (info.Exists || info.LinkTarget != null)
                {
                    File.Delete(marker);
                }

                return null;
            }

            var name = File.ReadAllText(marker).Trim();
            File.Delete(marker);

            // Only a report's own name, in this folder: the marker is outside input.
            if (!name.StartsWith("crash-", StringComparison.Ordinal) || !name.EndsWith(".txt", StringComparison.Ordinal) || name.IndexOfAny(['/', '\\']) >= 0)
            {
                return null;
            }

            var report = Path.Combine(dataDirectory, name);
            return File.Exists(report) ? report : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Compose(Exception exception, DateTime now)
    {
        var text = new StringBuilder();
        text.Append(Product).Append(' ').Append(Version).AppendLine(" stopped on an unexpected error.");
        text.AppendLine();
        text.Append("Time:     ").AppendLine(now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture));
        text.Append("Version:  ").AppendLine(Version);
        text.Append("System:   ").Append(RuntimeInformation.OSDescription).Append(" (").Append(RuntimeInformation.OSArchitecture.ToString()).AppendLine(")");
        text.Append("Runtime:  ").Append(RuntimeInformation.FrameworkDescription).Append(" (").Append(RuntimeInformation.ProcessArchitecture.ToString()).AppendLine(")");
        text.Append("Thread:   ").AppendLine(Thread.CurrentThread.Name ?? (Environment.CurrentManagedThreadId == 1 ? "main" : "#" + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture)));
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        var log = Log;
        if (log == null)
        {
            text.AppendLine("No log lines: the game stopped before its log was open.");
            return text.ToString();
        }

        var count = log.Count;
        var first = Math.Max(0, count - LogLines);
        text.Append("The last ").Append((count - first).ToString(CultureInfo.InvariantCulture)).AppendLine(" log lines:");
        for (var i = first; i < count; i++)
        {
            var line = log[i];
            text.Append(line.Level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => string.Empty }).AppendLine(line.Message);
        }

        return text.ToString();
    }
}
