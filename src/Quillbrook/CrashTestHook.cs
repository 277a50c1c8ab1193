namespace Quillbrook;

/// <summary>
/// For developers and the crash test: QUILLBROOK_CRASH_TEST=frame:N raises an exception on the main
/// loop at frame N, thread:N on a thread of its own at frame N, so the crash report, the last save and
/// the exit code can be tried on a real run. Unset, it costs one comparison a frame.
/// </summary>
internal static class CrashTestHook
{
    public const string EnvironmentVariable = "QUILLBROOK_CRASH_TEST";

    private static readonly long Frame = -1;
    private static readonly bool OnThread;

    static CrashTestHook()
    {
        var asked = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(asked))
        {
            return;
        }

        var parts = asked.Split(':', 2);
        if (parts.Length == 2 && parts[0] is "frame" or "thread" && long.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var frame) && frame > 0)
        {
            Frame = frame;
            OnThread = parts[0] == "thread";
        }
    }

    /// <summary>Called once a frame with the frames run so far.</summary>
    public static void At(long frame)
    {
        if (frame != Frame)
        {
            return;
        }

        if (OnThread)
        {
            new Thread(() => throw new InvalidOperationException(EnvironmentVariable + " asked for a crash on a worker thread.")) { Name = "crash test" }.Start();
            return;
        }

        throw new InvalidOperationException(EnvironmentVariable + " asked for a crash on the main loop at frame " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
    }
}
