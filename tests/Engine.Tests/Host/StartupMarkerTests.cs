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
        Assert.InRange(seconds, 0.0, StartupClock.SecondsSinceProcessStart());
        Assert.EndsWith(" s after process start", line, StringComparison.Ordinal);
    }
}
