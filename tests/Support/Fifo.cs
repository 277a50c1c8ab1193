using System.Runtime.InteropServices;

namespace Quillbrook.Tests.Support;

/// <summary>Makes a named pipe, the kind of file that blocks whoever opens it to read.</summary>
public static class Fifo
{
    /// <summary>True when the FIFO was made; false where the system has none (Windows).</summary>
    public static bool TryMake(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        return mkfifo(path, Convert.ToUInt32("644", 8)) == 0;
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);
}
