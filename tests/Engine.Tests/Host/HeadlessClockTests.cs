using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Tests.Host;

public class HeadlessClockTests
{
    [Fact]
    public void Without_a_given_clock_the_wall_clock_moves_with_the_frames_run()
    {
        using var t = new TestWorld(frameSeconds: 0.02f);
        var start = Clock.UtcNow;
        t.Host.RunFrames(30);
        Assert.Equal(TimeSpan.FromSeconds(0.6), Clock.UtcNow - start);
        Assert.Equal(0.6, t.World.UnscaledTime, 5);
    }
}
