using System.Diagnostics;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>Seconds since the process started, read without allocating (the log stamps every line with it).</summary>
internal static class LogClock
{
    private static readonly long Origin = Stopwatch.GetTimestamp();

    // The time the runtime took to reach this type, measured once from the system's record of the start.
    private static readonly double OriginSeconds = Math.Max(0.0, StartupClock.SecondsSinceProcessStart());

    public static double Seconds => OriginSeconds + Stopwatch.GetElapsedTime(Origin).TotalSeconds;
}
