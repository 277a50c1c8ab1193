/*
 * Checks the simulated ad network through the events it raises and the state it exposes. The
 * constructor subscribes to the network of a fresh test world and writes each event into _events,
 * so a test can compare both what happened and in which order. Requests, shows and clicks only
 * queue work; the tests step the host to let the events out. Loaded brings a video to the ready
 * state and Run turns seconds into frames.
 */
using Quillbrook.Engine.Ads;

namespace Quillbrook.Engine.Tests.Ads;

public sealed class SimulatedAdNetworkTests : IDisposable
{
    private const string Video = "5d7f9b1a3c5e7a9b1d3f5b7d9f1a3c5e";
    private const string Inter = "8c2e4a6b0d1f3e5a7c9b2d4f6a8c0e1b";
    private readonly TestWorld _t = new();
    /// <summary>
    /// Shared by all handlers, so its order is the order in which events were raised; tests clear
    /// it to drop the events of their setup.
    /// </summary>
    private readonly List<string> _events = [];

    public SimulatedAdNetworkTests()
    {
        Network = SimulatedAdNetwork.For(_t.World);
        Network.SdkInitialized += u => _events.Add("init " + u);
        Network.InterstitialLoaded += u => _events.Add("i-loaded");
        Network.InterstitialFailed += (u, e) => _events.Add("i-failed");
        Network.InterstitialShown += u => _events.Add("i-shown");
        Network.InterstitialDismissed += u => _events.Add("i-dismissed");
        Network.BannerClicked += u => _events.Add("banner " + u);
        Network.RewardedVideoLoaded += u => _events.Add("v-loaded");
        Network.RewardedVideoFailed += (u, e) => _events.Add("v-failed");
        Network.RewardedVideoShown += u => _events.Add("v-shown");
        Network.RewardedVideoFailedToPlay += (u, e) => _events.Add("v-failed-to-play");
        Network.RewardedVideoClosed += u => _events.Add("v-closed");
        Network.RewardedVideoReceivedReward += (u, label, amount) => _events.Add("v-reward");
    }

    private SimulatedAdNetwork Network { get; }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Loads_after_the_latency_and_raises_events_only_from_the_frame_loop()
    {
        Network.LatencySeconds = 1f;
        Network.InitializeSdk(new AdSdkConfiguration { AdUnitId = Video });
        Network.RequestRewardedVideo(Video);
        Assert.Empty(_events);

        // 0.9 s is 45 frames, short of the 1 s latency; the 10 frames after it bring the total to
        // 1.1 s.
        Run(0.9f);
        Assert.Empty(_events);
        Assert.False(Network.HasRewardedVideo(Video));

        Run(0.2f);
        Assert.Equal(["init " + Video, "v-loaded"], _events);
        Assert.True(Network.HasRewardedVideo(Video));
        Assert.False(Network.IsInterstitialReady(Video));
    }

    [Fact]
    public void No_fill_fails_every_request()
    {
        Network.LatencySeconds = 0f;
        Network.FillRate = 0f;
        Network.RequestRewardedVideo(Video);
        Network.RequestInterstitialAd(Inter);
        _t.Host.Step();

        // Sorted before comparing, so the test does not depend on which request fails first.
        Assert.Equal(["i-failed", "v-failed"], _events.Order().ToList());
        Assert.False(Network.HasRewardedVideo(Video));
        // Showing with nothing loaded leaves Showing null at once, but the failure event arrives
        // only with the next step.
        Network.ShowRewardedVideo(Video);
        Assert.Null(Network.Showing);
        _t.Host.Step();
        Assert.Equal("v-failed-to-play", _events[^1]);
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_then_closes_and_is_used_up()
    {
        Loaded();
        Network.ShowRewardedVideo(Video);
        Assert.NotNull(Network.Showing);
        // The loaded video is spent when it starts, not when it closes.
        Assert.False(Network.HasRewardedVideo(Video));

        // 245 frames leave a small remainder on the countdown; the 10 frames that follow carry it
        // past the end.
        Run(4.9f);
        Assert.Equal(["v-shown"], _events);
        Assert.InRange(Network.Showing!.Remaining, 0.01f, 0.2f);

        Run(0.2f);
        Assert.Equal(["v-shown", "v-reward", "v-closed"], _events);
        Assert.Null(Network.Showing);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing()
    {
        Loaded();
        Network.ShowRewardedVideo(Video);
        Run(2f);
        Network.CloseShowingAd();
        // Runs well beyond the video's length, so a reward that came late would still be caught.
        Run(5f);

        Assert.Equal(["v-shown", "v-closed"], _events);
    }

    [Fact]
    public void The_countdown_runs_in_real_time_while_the_game_is_paused()
    {
        Loaded();
        // Stops game time only; the advert below must still start and dismiss itself within 155
        // frames.
        _t.World.TimeScale = 0f;
        Network.RequestInterstitialAd(Inter);
        _t.Host.Step();
        _events.Clear();
        Network.ShowInterstitialAd(Inter);
        Run(3.1f);

        Assert.Equal(["i-shown", "i-dismissed"], _events);
    }

    [Fact]
    public void Only_one_advert_at_a_time()
    {
        Loaded();
        Network.RequestInterstitialAd(Inter);
        _t.Host.Step();
        _events.Clear();
        Network.ShowRewardedVideo(Video);
        Network.ShowInterstitialAd(Inter);
        _t.Host.Step();

        // The refused interstitial reports a failure but stays loaded, so it can be shown later.
        Assert.Equal(["v-shown", "i-failed"], _events);
        Assert.True(Network.IsInterstitialReady(Inter));
    }

    [Fact]
    public void A_banner_click_reaches_its_listeners_from_the_frame_loop()
    {
        Network.ClickBanner(Inter);
        Assert.Empty(_events);

        _t.Host.Step();
        Assert.Equal(["banner " + Inter], _events);
    }

    private void Loaded()
    {
        // With no latency a single step is enough to load. The load event is then cleared, so
        // tests see only what they cause themselves.
        Network.LatencySeconds = 0f;
        Network.RequestRewardedVideo(Video);
        _t.Host.Step();
        Assert.True(Network.HasRewardedVideo(Video));
        _events.Clear();
    }

    /// <summary>
    /// A frame is 0.02 s. Rounding matters because a float quotient slightly below 45 would lose a
    /// frame if truncated.
    /// </summary>
    private void Run(float seconds) => _t.Host.RunFrames((int)MathF.Round(seconds / 0.02f));
}
