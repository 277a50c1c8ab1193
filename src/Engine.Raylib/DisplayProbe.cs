using System.Runtime.InteropServices;

namespace Quillbrook.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. raylib crashes when its windowing layer cannot reach a
/// display, so on X11 systems the display is opened once first. The probe's connection is held until
/// the window is open: an X server whose last client leaves resets (Xvfb does), and a window opened
/// during that reset fails.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr _held;

    public static bool Available(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                return true;
            }

            reason = "DISPLAY is not set";
            return false;
        }

        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                reason = $"the display '{display}' cannot be opened";
                return false;
            }

            Release();
            _held = handle;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let the window layer try.
            return true;
        }
    }

    /// <summary>Closes the probe's connection (once the window holds its own).</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero)
        {
            XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
