/*
 * Tests the advert wrapper's rules for rewarded videos and interstitials by running the game scene
 * against a simulated network. Each test builds a ServicesFixture, which by default fills requests
 * with no latency, and steps the harness to let time pass. Rewarded tests pass a list's Add as the
 * callback, so a missing, repeated or wrong answer shows in the list. Interstitial tests read the
 * network's Showing, the recorded events and the log instead.
 */
using System.Numerics;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.save;
using Quillbrook.Game.services;

namespace Quillbrook.Game.Tests.Services;

public sealed class AdvertRuleTests
{
    /// <summary>
    /// Turns seconds into frames: RunFrames(10 * Fps) takes the allowance from 600 to about 590.
    /// </summary>
    private const int Fps = 60;

    [Fact]
    public void A_video_watched_to_the_end_answers_true_once_and_a_new_one_loads_five_seconds_later()
    {
        using var f = new ServicesFixture();
        Assert.True(f.StepUntil(f.Ads.IsRewardAvailable));
        var answers = new List<bool>();

        f.Ads.ShowRewardVedioAd(answers.Add);
        f.Harness.RunSeconds(4.8f);
        Assert.Empty(answers);
        // The video lasts five seconds, so there is no answer at 4.8 and one by 5.2.
        f.Harness.RunSeconds(0.4f);

        Assert.Equal([true], answers);
        Assert.False(f.Ads.IsRewardAvailable());
        f.Harness.RunSeconds(10f);
        Assert.Equal([true], answers);
        Assert.True(f.Ads.IsRewardAvailable());
    }

    [Fact]
    public void Closing_the_overlay_early_answers_false_once()
    {
        using var f = new ServicesFixture();
        Assert.True(f.StepUntil(f.Ads.IsRewardAvailable));
        var overlay = AdOverlayOf(f);
        var answers = new List<bool>();

        f.Ads.ShowRewardVedioAd(answers.Add);
        f.Harness.RunSeconds(1.5f);
        Assert.True(overlay.panel!.activeSelf);
        // After 1.5 of the 5 seconds, 3.5 are left, which the countdown rounds up to 4.
        Assert.Equal("Reward in 4", overlay.countdown!.text);
        // A real tap on the corner control (540 x 960 screen, origin bottom-left), above every other screen.
        f.Harness.Tap(new Vector2(495f, 915f));
        // Six seconds outlast the 3.5 that were left, so a video still running behind the closed
        // overlay would add a second answer here.
        f.Harness.RunSeconds(6f);

        Assert.Equal([false], answers);
        Assert.False(overlay.panel.activeSelf);
    }

    [Fact]
    public void No_video_ready_answers_false_within_the_call()
    {
        using var f = new ServicesFixture(fill: 0f);
        f.Harness.RunSeconds(1f);
        var answers = new List<bool>();

        f.Ads.ShowRewardVedioAd(answers.Add);

        // No frame runs between the call and this check, so the answer must come from inside the
        // call. The 12 seconds after it leave time for another load attempt and for a stray second
        // answer.
        Assert.Equal([false], answers);
        f.Harness.RunSeconds(12f);
        Assert.Equal([false], answers);
        Assert.True(f.LogCount("DoRequestRewarded") >= 2, "a failed load asks again");
    }

    [Fact]
    public void A_second_request_while_one_is_pending_takes_over_the_answer()
    {
        using var f = new ServicesFixture();
        Assert.True(f.StepUntil(f.Ads.IsRewardAvailable));
        var first = new List<bool>();
        var second = new List<bool>();

        f.Ads.ShowRewardVedioAd(first.Add);
        f.Harness.RunSeconds(1f);
        f.Ads.ShowRewardVedioAd(second.Add);
        f.Harness.RunSeconds(6f);

        // The second call replaces the first callback, which then gets no answer at all. The first
        // video's end falls within the six seconds and must not reward the second request.
        Assert.Empty(first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void The_video_runs_out_in_real_time_while_the_game_is_paused()
    {
        using var f = new ServicesFixture();
        Assert.True(f.StepUntil(f.Ads.IsRewardAvailable));
        var answers = new List<bool>();
        var allowance = f.Ads.noInterstitialAdTimeLeft;

        // Stops game time but not the video's clock. The allowance counts game time, so it is
        // compared below without a tolerance.
        Time.timeScale = 0f;
        f.Ads.ShowRewardVedioAd(answers.Add);
        f.Harness.RunSeconds(5.5f);

        Assert.Equal([true], answers);
        Assert.Equal(allowance, f.Ads.noInterstitialAdTimeLeft);
    }

    [Fact]
    public void A_new_player_sees_no_interstitial_and_the_allowance_left_is_saved_at_teardown()
    {
        var folder = Directory.CreateTempSubdirectory("qb-ads-").FullName;
        try
        {
            // The block disposes the first fixture before the next one opens the same folder,
            // because the allowance has to be on disk by then.
            using (var f = new ServicesFixture(dataDirectory: folder))
            {
                Assert.Equal(600f, f.Ads.noInterstitialAdTimeLeft);
                f.Harness.RunFrames(10 * Fps);
                Assert.InRange(f.Ads.noInterstitialAdTimeLeft, 589.9f, 590.1f);

                f.Ads.ShowInterstitialAd(null);
                f.Harness.Step();

                Assert.Null(f.Network.Showing);
                Assert.Equal(1, f.LogCount("noInterstitialAdTimeLeft "));
                Assert.DoesNotContain("adbegininsert", f.Events);
            }

            using var again = new ServicesFixture(dataDirectory: folder);
            Assert.InRange(again.Ads.noInterstitialAdTimeLeft, 589.8f, 590.1f);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Interstitials_are_at_least_two_minutes_apart()
    {
        using var f = new ServicesFixture();
        // Uses up the new player's 600 seconds, which would otherwise refuse the first
        // interstitial and hide the cool-down.
        f.Ads.noInterstitialAdTimeLeft = 0f;
        Assert.True(f.StepUntil(f.Ads.IsInterstitialAvailable));

        f.Ads.ShowInterstitialAd(null);
        f.Harness.Step();
        Assert.NotNull(f.Network.Showing);
        Assert.Contains("adbegininsert", f.Events);
        f.Harness.RunSeconds(3.2f);
        Assert.Null(f.Network.Showing);
        Assert.Contains("adfinishinsert", f.Events);

        f.Harness.RunSeconds(100f);
        // 103.2 seconds after the first show another advert is loaded, so the refusal comes from
        // the cool-down and not from an empty slot. The 17 seconds below bring the total to 120.2,
        // just past two minutes.
        Assert.True(f.Ads.IsInterstitialAvailable());
        f.Ads.ShowInterstitialAd(null);
        f.Harness.Step();
        Assert.Null(f.Network.Showing);
        Assert.Equal(1, f.LogCount("interstitialCoolDown "));

        f.Harness.RunSeconds(17f);
        f.Ads.ShowInterstitialAd(null);
        f.Harness.Step();
        Assert.NotNull(f.Network.Showing);
        Assert.Equal(2, f.Events.Count(e => e == "adbegininsert"));
    }

    [Fact]
    public void The_allowance_runs_down_only_with_game_time_and_is_kept_in_the_record()
    {
        using var f = new ServicesFixture();
        f.Harness.RunFrames(2 * Fps);
        // The first 120 frames take 600 down to 598, and the next 120 at time scale 0 must take
        // nothing.
        Time.timeScale = 0f;
        f.Harness.RunFrames(2 * Fps);

        Assert.InRange(f.Ads.noInterstitialAdTimeLeft, 597.9f, 598.1f);
        Assert.Equal(f.Ads.noInterstitialAdTimeLeft, DataController.GetMe().gameData.playerData.noInterstitialAdTimeLeft);
    }

    private static AdOverlay AdOverlayOf(ServicesFixture f)
    {
        var overlay = Quillbrook.Engine.Scene.EngineObject.FindObjectOfType<AdOverlay>();
        Assert.NotNull(overlay);
        return overlay!;
    }
}
