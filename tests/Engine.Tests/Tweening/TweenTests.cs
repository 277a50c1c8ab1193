/*
 * Drives tweens frame by frame in a headless world and checks where they stand, when they end and
 * how often they complete. Each test starts a tween on a new object or a plain number, runs an
 * exact number of frames and reads the value back. Durations are chosen as whole numbers of 0.02 s
 * frames, so a tween can be caught one frame before its end and again on it. Handles are also used
 * after their tween has ended, since the state behind them is pooled.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Tests.Tweening;

public class TweenTests
{
    // One frame of the test world is 0.02 s, so a 0.5 s tween takes 25 frames.
    [Fact]
    public void A_scale_tween_lands_exactly_on_its_end_at_its_duration_and_completes_once()
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        go.transform.localScale = new Vector3(0.01f);
        var completions = 0;
        var tween = go.transform.DOScale(new Vector3(1.3f, 1.3f, 1.3f), 0.5f).OnComplete(() => completions++);

        // 12 frames are 0.24 s, just short of halfway. The range is wide because the test does not
        // fix which default ease applies.
        t.Host.RunFrames(12);
        var half = go.transform.localScale.X;
        Assert.InRange(half, 0.5f, 1.3f);
        t.Host.RunFrames(12);
        // After 24 frames, 0.48 s, the tween must still be running; the single step that follows
        // is the 25th and last.
        Assert.True(tween.IsActive());
        Assert.NotEqual(1.3f, go.transform.localScale.X);
        t.Host.Step();
        // No tolerance is given, so the last frame has to set the end value itself and not
        // something a rounding error away.
        Assert.Equal(new Vector3(1.3f, 1.3f, 1.3f), go.transform.localScale);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());

        t.Host.RunFrames(10);
        Assert.Equal(1, completions);
        // Killing with completion normally calls the callback, but this tween has already ended
        // and its handle must do nothing.
        tween.Kill(true);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tweens_stand_still_while_the_time_scale_is_zero()
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        go.transform.DOScale(2f, 1f).SetEase(Ease.Linear);
        // One second is 50 frames: 10 run here and 40 after the pause. The 100 frames in between
        // must not move the scale at all.
        t.Host.RunFrames(10);
        var before = go.transform.localScale.X;
        t.World.TimeScale = 0f;
        t.Host.RunFrames(100);
        Assert.Equal(before, go.transform.localScale.X);
        t.World.TimeScale = 1f;
        t.Host.RunFrames(40);
        Assert.Equal(2f, go.transform.localScale.X);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(0, 0f)]
    public void A_punch_swings_out_and_returns_exactly_to_the_start_scale(int vibrato, float elasticity)
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        go.transform.localScale = new Vector3(2f);
        var tween = go.transform.DOPunchScale(new Vector3(0.4f), 1f, vibrato, elasticity);
        var max = 0f;
        // The two trackers start beyond the reach of the swing, max below and min above, so the
        // first step replaces both.
        var min = 10f;
        // 49 of the 50 frames run in the loop. The last is stepped separately, so that the return
        // to the start does not count among the extremes.
        for (var i = 0; i < 49; i++)
        {
            t.Host.Step();
            max = MathF.Max(max, go.transform.localScale.X);
            min = MathF.Min(min, go.transform.localScale.X);
        }

        // The start is 2 and the punch 0.4, so the peak may come near 2.4 but not pass it.
        Assert.InRange(max, 2.3f, 2.4f);
        if (elasticity > 0f)
        {
            Assert.True(min < 1.95f, "swings back past the start");
        }
        else
        {
            Assert.True(min >= 2f, "never below the start without elasticity");
        }

        t.Host.Step();
        Assert.False(tween.IsActive());
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        using var t = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var done = new List<string>();
        var ta = a.transform.DOLocalMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => done.Add("a"));
        var tb = b.transform.DOLocalMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => done.Add("b"));
        t.Host.RunFrames(10);
        var x = a.transform.localPosition.X;
        ta.Kill();
        tb.Kill(complete: true);
        // 60 frames are more than the 50 the moves need, so a killed tween that was still running
        // would show up as a changed position.
        t.Host.RunFrames(60);
        Assert.Equal(x, a.transform.localPosition.X);
        Assert.Equal(10f, b.transform.localPosition.X);
        // Only b completed. The list would also show a second call if the later frames completed
        // it again.
        Assert.Equal(["b"], done);
        Assert.False(ta.IsActive());
        Assert.False(tb.IsPlaying());
    }

    /// <summary>
    /// A cycle of 0.4 s is 20 frames, so two cycles take 40 and three take 60. Under Yoyo the
    /// second cycle runs back, so an even count ends at the start value 0 and an odd one at 1;
    /// Restart ends at 1 either way.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 40, 1f)]
    [InlineData(2, LoopType.Yoyo, 40, 0f)]
    [InlineData(3, LoopType.Yoyo, 60, 1f)]
    public void Loops_play_their_cycles_then_complete_where_the_last_cycle_ends(int loops, LoopType type, int frames, float end)
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        go.transform.localScale = Vector3.Zero;
        var completions = 0;
        var tween = go.transform.DOScale(1f, 0.4f).SetLoops(loops, type).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Stops one frame short, to show that completion waits for the last cycle and is not
        // called after each one.
        t.Host.RunFrames(frames - 1);
        Assert.True(tween.IsActive());
        Assert.Equal(0, completions);
        t.Host.Step();
        Assert.Equal(1, completions);
        Assert.Equal(end, go.transform.localScale.X);
    }

    [Fact]
    public void An_endless_loop_keeps_going_until_killed()
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        var tween = go.transform.DOPunchScale(new Vector3(0.2f), 1f, 0, 0f).SetLoops(-1);
        // 500 frames are 10 s, or ten full cycles of this one-second punch.
        t.Host.RunFrames(500);
        Assert.True(tween.IsActive());
        // DOKill returns how many tweens it stopped on this transform, here one.
        Assert.Equal(1, go.transform.DOKill());
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_without_completing_and_an_old_handle_cannot_touch_a_new_tween()
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        var completed = false;
        var old = go.transform.DOScale(3f, 1f).OnComplete(() => completed = true);
        EngineObject.Destroy(go);
        // The tween would have finished after 50 frames, so 60 give it time to complete wrongly.
        t.Host.RunFrames(60);
        Assert.False(completed);
        Assert.False(old.IsActive());

        // The pooled state behind the old handle now drives a new tween.
        var other = new GameObject("o");
        var fresh = other.transform.DOScale(2f, 0.2f);
        // Both calls go through the stale handle. They must not reach the new tween, which has to
        // stay active and arrive at 2 after its ten frames.
        old.Kill();
        old.SetEase(Ease.InQuad);
        Assert.True(fresh.IsActive());
        t.Host.RunFrames(10);
        Assert.Equal(2f, other.transform.localScale.X);
    }

    [Fact]
    public void A_tween_keeps_running_while_its_object_is_inactive()
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        go.transform.DOScale(2f, 0.2f);
        // The object is switched off before the first frame, so the whole tween runs while it is
        // inactive.
        go.SetActive(false);
        t.Host.RunFrames(10);
        Assert.Equal(2f, go.transform.localScale.X);
    }

    [Fact]
    public void A_value_tween_drives_any_number_through_its_setter()
    {
        using var t = new TestWorld();
        var fill = 0.25f;
        var tween = Tween.To(() => fill, v => fill = v, 1f, 0.5f).SetEase(Ease.InOutQuad);
        // 13 frames are 0.26 s, or 0.52 of the way. The ease gives 1 - 2 * 0.48 * 0.48 = 0.539, so
        // fill is about 0.25 + 0.75 * 0.539 = 0.654.
        t.Host.RunFrames(13);
        Assert.InRange(fill, 0.5f, 0.75f);
        // These 12 frames bring the total to 25, the full 0.5 s.
        t.Host.RunFrames(12);
        Assert.Equal(1f, fill);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Every_ease_starts_at_the_start_and_ends_at_the_end(Ease ease)
    {
        using var t = new TestWorld();
        var go = new GameObject("s");
        go.transform.localPosition = new Vector3(1f, 0f, 0f);
        go.transform.DOLocalMove(new Vector3(5f, 0f, 0f), 0.2f).SetEase(ease);
        t.Host.Step();
        // The range reaches past both 1 and 5 because some eases overshoot. Only after the tenth
        // frame must the position be exact.
        Assert.InRange(go.transform.localPosition.X, 0.9f, 5.5f);
        t.Host.RunFrames(9);
        Assert.Equal(5f, go.transform.localPosition.X);
    }
}
