using Quillbrook.Engine.Host;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Tests.Host;

public class FrameTimerTests
{
    private static readonly DateTime Start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    // However long the machine takes to draw a frame, a fixed run hands the world the same frames
    // and moves its wall clock by them, so two runs of it are the same run.
    [Fact]
    public void A_fixed_run_hands_out_the_same_frames_whatever_the_real_time()
    {
        var clock = new FrameClock(Start, TimeZoneInfo.Utc);
        var timer = new FrameTimer(1f / 60f, 0.1f, clock);
        double[] real = [0.001, 0.5, 0.016, 0d, 3.0];
        foreach (var r in real)
        {
            Assert.Equal(1f / 60f, timer.Next(r));
        }

        Assert.Equal(Start.AddTicks(5 * (long)Math.Round(TimeSpan.TicksPerSecond / 60d)), clock.UtcNow);
    }

    [Theory]
    [InlineData(0.016, 0.016f)]
    [InlineData(0.5, 0.1f)]
    [InlineData(-0.01, 0f)]
    public void A_real_time_run_hands_out_the_real_frame_held_to_the_longest_step(double real, float handed)
    {
        var timer = new FrameTimer(null, 0.1f, null);
        Assert.Equal(handed, timer.Next(real), 6);
    }
}
