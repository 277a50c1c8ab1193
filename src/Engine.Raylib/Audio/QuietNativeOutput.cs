using System.Runtime.InteropServices;

namespace Quillbrook.Engine.Raylib.Audio;

/// <summary>
/// Holds the process's standard output and error on /dev/null for a moment (Linux only): opening
/// the sound device on a machine without one makes the audio libraries (ALSA, raylib's miniaudio)
/// print dozens of lines straight to the terminal; the game says it in one line of its own instead.
/// </summary>
internal sealed partial class QuietNativeOutput : IDisposable
{
    private const int StdOut = 1;
    private const int StdErr = 2;
    private const int WriteOnly = 1;

    private readonly int _savedOut = -1;
    private readonly int _savedErr = -1;

    private QuietNativeOutput()
    {
        Console.Out.Flush();
        Console.Error.Flush();
        var sink = Open("/dev/null", WriteOnly);
        if (sink < 0)
        {
            return;
        }

        _savedOut = Dup(StdOut);
        _savedErr = Dup(StdErr);
        Dup2(sink, StdOut);
        Dup2(sink, StdErr);
        Close(sink);
    }

    /// <summary>Starts the quiet; disposing it puts the terminal back. Elsewhere than Linux, or without libc, it does nothing.</summary>
    public static IDisposable Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new NoQuiet();
        }

        try
        {
            return new QuietNativeOutput();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new NoQuiet();
        }
    }

    public void Dispose()
    {
        if (_savedOut >= 0)
        {
            Dup2(_savedOut, StdOut);
            Close(_savedOut);
        }

        if (_savedErr >= 0)
        {
            Dup2(_savedErr, StdErr);
            Close(_savedErr);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private sealed class NoQuiet : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
