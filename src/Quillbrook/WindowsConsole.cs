using System.Runtime.InteropServices;

namespace Quillbrook;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game;
/// started from a terminal, it borrows that terminal's console so --help, --version and
/// --check-tables still print there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
