/*
 * Checks that the simulated social service finishes its start-up from the frame loop and refuses
 * activation before that. Each test builds its own world and gets the service from it.
 */
using Quillbrook.Engine.Ads;

namespace Quillbrook.Engine.Tests.Ads;

public sealed class SimulatedSocialServiceTests
{
    [Fact]
    public void Init_completes_on_a_later_frame_and_answers_the_deferred_link()
    {
        using var t = new TestWorld();
        var service = SimulatedSocialService.For(t.World);
        service.DeferredAppLink = "quillbrook://level/3";
        AppLinkResult? result = null;
        // The link is fetched from inside the completion callback, so the two frames below must
        // cover both the start-up and the answer.
        service.Init(() => service.FetchDeferredAppLinkData(r => result = r), null);
        Assert.False(service.IsInitialized);

        t.Host.RunFrames(2);

        Assert.True(service.IsInitialized);
        Assert.NotNull(result);
        Assert.Null(result!.Error);
        Assert.False(result.Cancelled);
        Assert.Equal("quillbrook://level/3", result.Url);
        Assert.Contains("quillbrook://level/3", result.RawResult, StringComparison.Ordinal);
    }

    [Fact]
    public void Activation_before_init_is_refused()
    {
        using var t = new TestWorld();
        var service = SimulatedSocialService.For(t.World);

        Assert.Throws<InvalidOperationException>(service.ActivateApp);
    }
}
