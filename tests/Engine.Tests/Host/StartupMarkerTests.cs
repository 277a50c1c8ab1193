using System.Globalization;
using Quillbrook.Engine.Diagnostics;

namespace Quillbrook.Engine.Tests.Host;

public class StartupMarkerTests
{
    // The start-up benchmark reads this line back from player.log: its start and number format are fixed.
    [Fact]
    public void The_first_frame_marker_carries_the_seconds_since_process_start()
    {
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            StartupClock.LogFirstFrame();
        }
        finally
        {
            Debug.RemoveSink(log);
        }

        // Other tests' hosts may log the same marker into this sink meanwhile: every such line must read right.
        var line = log.Lines().First(l => l.StartsWith(StartupClock.FirstFrameMarker, StringComparison.Ordinal));
        var number = line[StartupClock.FirstFrameMarker.Length..].Split(' ')[0];
        var seconds = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        // The line rounds to milliseconds, and the system's record of the start is read afresh each time
        // (on Linux from the boot time, which jitters, more so on a busy machine): the format is what is
        // fixed, so the bound only says the number is this process's age and not some other clock's.
        Assert.InRange(seconds, 0.0, StartupClock.SecondsSinceProcessStart() + 1.0);
        Assert.EndsWith(" s after process start", line, StringComparison.Ordinal);
    }
}
