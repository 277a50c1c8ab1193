/*
 * Checks the animator's state machine: timed states, transitions by trigger and flag, speed, time
 * scale and the refusal of bad content. MakeGunMachine boots a world with one small machine that
 * every test starts from, resting in Idle. Tests then call Play or set parameters, step the host
 * in frames of 0.02 s and read the current state by name.
 */
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Animator MakeGunMachine(TestWorld t)
    {
        // Filled in by the Boot callback, which has to run before Boot returns for the return
        // below to be valid.
        Animator anim = null!;
        t.Host.Boot(_ =>
        {
            anim = new GameObject("gun").AddComponent<Animator>();
            anim.AddState("Idle", 1f);
            // The third argument names the state that follows when the length has played; Idle has
            // none and stays.
            anim.AddState("Fire", 0.075f, "Idle");
            anim.AddState("Reload", 0.5f, "Idle");
            anim.AddState("Throw", 0.3f, "Idle");
            // A null source lets the trigger fire from whichever state is current, while the "Spin
            // Up" flag below counts only in Idle.
            anim.AddTransition(null, "Throw", AnimatorConditionMode.Trigger, "Throw");
            anim.AddTransition("Idle", "Reload", AnimatorConditionMode.If, "Spin Up");
        });
        return anim;
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void A_timed_state_moves_to_its_next_state_once_its_length_has_played_in_fixed_steps()
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        Assert.Equal("Idle", State(anim));

        anim.Play("Fire");
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            t.Host.Step();
            seen.Add(State(anim));
        }

        // 0.075 s: still firing after 3 steps (0.06 s), idle after the 4th (0.08 s).
        Assert.Equal(["Fire", "Fire", "Fire", "Idle", "Idle"], seen);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Reload lasts 0.5 s. At speed 1, 24 steps play 0.48 s and 25 play 0.5 s, which ends it; at
    /// speed 2, 12 steps play 0.48 s and 13 play 0.52 s. At speed 0 it does not end even after 500
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 24, "Reload")]
    [InlineData(1f, 25, "Idle")]
    [InlineData(2f, 12, "Reload")]
    [InlineData(2f, 13, "Idle")]
    [InlineData(0f, 500, "Reload")]
    public void Speed_scales_how_fast_states_play(float speed, int steps, string expected)
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        anim.speed = speed;
        anim.Play("Reload");
        t.Host.RunFrames(steps);
        Assert.Equal(expected, State(anim));
    }

    [Fact]
    public void Normalised_time_and_length_follow_the_state_and_the_speed()
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        anim.speed = 2f;
        anim.Play("Reload");
        t.Host.RunFrames(5);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        // 5 steps of 0.02 s at speed 2 play 0.2 s of 0.5 s, which is 0.4. The reported length is
        // 0.5 s divided by the speed, 0.25 s.
        Assert.Equal(0.4f, info.normalizedTime, 4);
        Assert.Equal(0.25f, info.length, 5);
        // State names are compared by exact case.
        Assert.False(info.IsName("reload"));
    }

    [Fact]
    public void A_trigger_moves_from_any_state_and_is_used_up_while_an_unused_one_waits()
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        anim.Play("Fire");
        anim.SetTrigger("Throw");
        // No step is run before this, so the trigger must take effect inside SetTrigger.
        Assert.Equal("Throw", State(anim));
        Assert.False(anim.IsTriggerSet("Throw"));

        // No transition listens for "Shoot", so it stays set until it is reset by hand.
        anim.SetTrigger("Shoot");
        Assert.True(anim.IsTriggerSet("Shoot"));
        anim.ResetTrigger("Shoot");
        Assert.False(anim.IsTriggerSet("Shoot"));
    }

    [Fact]
    public void A_flag_transition_waits_for_its_source_state_and_parameters_persist()
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        anim.Play("Fire");
        anim.SetBool("Spin Up", true);
        Assert.Equal("Fire", State(anim));
        // Fire ends in the 4th step (0.08 s against 0.075 s); the waiting flag must then carry the
        // machine through Idle to Reload within that same step.
        t.Host.RunFrames(4);
        Assert.Equal("Reload", State(anim));
        Assert.True(anim.GetBool("Spin Up"));
        anim.SetFloat("Run", 0.2f);
        Assert.Equal(0.2f, anim.GetFloat("Run"));
        // A parameter that was not set reads as false instead of throwing.
        Assert.False(anim.GetBool("missing"));
    }

    [Fact]
    public void Play_of_the_running_state_carries_on_and_the_timed_form_restarts_it()
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        anim.Play("Reload");
        t.Host.RunFrames(10);
        anim.Play("Reload");
        // 10 steps played 0.2 s of 0.5 s; a restart by the second Play would have given 0 here.
        Assert.Equal(0.4f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        anim.Play("Reload", 0, 0f);
        Assert.Equal(0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void The_machine_stands_still_at_time_scale_zero_and_restarts_its_default_state_on_activation()
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        anim.Play("Reload");
        t.World.TimeScale = 0f;
        // 100 frames would be 2 s of game time, four times the length of Reload.
        t.Host.RunFrames(100);
        Assert.Equal("Reload", State(anim));
        t.World.TimeScale = 1f;

        // Switching the object off and on drops the running Reload and starts again from Idle.
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        Assert.Equal("Idle", State(anim));
    }

    [Fact]
    public void Bad_content_is_refused_with_the_state_named_and_unknown_plays_are_logged()
    {
        using var t = new TestWorld();
        var anim = MakeGunMachine(t);
        var dup = Assert.Throws<ArgumentException>(() => anim.AddState("Idle", 1f));
        Assert.Contains("Idle", dup.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => anim.AddState("Bad", -1f));
        Assert.Throws<ArgumentException>(() => anim.AddTransition(null, "Nowhere", AnimatorConditionMode.Trigger, "x"));

        anim.Play("Nowhere");
        // The log is flushed before it is searched, so the message about the unknown state has
        // reached it.
        Quillbrook.Engine.Diagnostics.Debug.Flush();
        Assert.Equal("Idle", State(anim));
        Assert.True(t.Log.Contains("Nowhere"));
    }
}
