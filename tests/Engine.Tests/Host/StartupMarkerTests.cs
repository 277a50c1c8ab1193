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

        var line = log.Lines().Single(l => l.StartsWith(StartupClock.FirstFrameMarker, StringComparison.Ordinal));
        var number = line[StartupClock.FirstFrameMarker.Length..].Split(' ')[0];
        var seconds = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        // The line rounds to milliseconds, and the system's record of the start is read afresh each
        // time (on Linux from the boot time, which jitters by a few milliseconds): a little room above.
        Assert.InRange(seconds, 0.0, StartupClock.SecondsSinceProcessStart() + 0.02);
        Assert.EndsWith(" s after process start", line, StringComparison.Ordinal);
    }
}
