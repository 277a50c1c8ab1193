using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Time since the process started, for the start-up marker the executable logs once its first frame
/// is done. The benchmark reads the marker from player.log, so its wording is fixed.
/// </summary>
public static class StartupClock
{
    /// <summary>The start of the marker line; the seconds follow it.</summary>
    public const string FirstFrameMarker = "First frame: ";

    /// <summary>Seconds from the process's start (as the system recorded it) to now.</summary>
    public static double SecondsSinceProcessStart()
    {
        var now = DateTime.Now;
        using var process = Process.GetCurrentProcess();
        return (now - process.StartTime).TotalSeconds;
    }

    /// <summary>Logs "First frame: S s after process start".</summary>
    public static void LogFirstFrame()
    {
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameMarker}{SecondsSinceProcessStart():F3} s after process start"));
    }
}
