using System.Collections;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_lifecycle_order_and_start_precedes_the_first_fixed_step()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Recorder? r = null;
        t.Host.Boot(_ =>
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.Journal = journal;
            journal.Add("built");
        });

        t.Host.Step();
        Assert.Equal(["built", "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        r!.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        EngineObject.Destroy(r.gameObject);
        Assert.True(r.gameObject.IsAlive);
        t.Host.Step();
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
        Assert.True(r.gameObject == null);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void An_object_made_in_a_construction_scope_wakes_after_its_values_are_set()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.Host.Boot(_ =>
        {
            var r = new GameObject("a").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "set";
        });

        Assert.Equal(["set.Awake", "set.OnEnable"], journal);
    }

    [Fact]
    public void Inactive_objects_do_not_wake_until_activated_and_templates_never_do()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        GameObject? go = null;
        var prefab = new Prefab("p", () =>
        {
            var o = new GameObject("p");
            o.AddComponent<Recorder>().Journal = journal;
            return o;
        });
        t.Host.Boot(_ =>
        {
            go = new GameObject("b");
            go.SetActive(false);
            go.AddComponent<Recorder>().Journal = journal;
        });

        _ = prefab.Template;
        t.Host.Step();
        Assert.Empty(journal);
        Assert.Null(GameObject.Find("p"));

        go!.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
    }

    [Fact]
    public void No_fixed_step_and_no_scaled_wait_advances_while_the_time_scale_is_zero()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Recorder? r = null;
        t.Host.Boot(_ => (r = new GameObject("a").AddComponent<Recorder>()).Journal = journal);
        t.Host.Step();
        r!.StartCoroutine(r.Wait(new WaitForSeconds(0.1f), "scaled"));
        r.StartCoroutine(r.Wait(new WaitForSecondsRealtime(0.1f), "real"));
        journal.Clear();

        t.World.TimeScale = 0f;
        t.Host.RunFrames(20);
        Assert.DoesNotContain("r.FixedUpdate", journal);
        Assert.DoesNotContain("scaled", journal);
        Assert.Contains("real", journal);

        t.World.TimeScale = 1f;
        t.Host.RunFrames(6);
        Assert.Contains("scaled", journal);
        Assert.Contains("r.FixedUpdate", journal);
    }

    [Fact]
    public void Coroutines_and_invokes_end_when_their_object_is_deactivated()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Recorder? r = null;
        t.Host.Boot(_ => (r = new GameObject("a").AddComponent<Recorder>()).Journal = journal);
        t.Host.Step();
        r!.StartCoroutine(r.Wait(new WaitForSeconds(0.05f), "routine"));
        r.Invoke(() => journal.Add("invoke"), 0.05f);
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        t.Host.RunFrames(10);
        Assert.DoesNotContain("routine", journal);
        Assert.DoesNotContain("invoke", journal);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_resumes()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Recorder? r = null;
        t.Host.Boot(_ => (r = new GameObject("a").AddComponent<Recorder>()).Journal = journal);
        t.Host.Step();
        journal.Clear();

        IEnumerator Inner()
        {
            journal.Add("inner-start");
            yield return new WaitForSeconds(0.04f);
            journal.Add("inner-end");
        }

        IEnumerator Outer()
        {
            journal.Add("outer-start");
            yield return Inner();
            journal.Add("outer-end");
            yield return WaitForFixedUpdate.Instance;
            journal.Add("after-fixed");
        }

        r!.StartCoroutine(Outer());
        Assert.Equal(["outer-start", "inner-start"], journal);
        t.Host.RunFrames(4);
        var order = journal.Where(s => !s.StartsWith("r.", StringComparison.Ordinal)).ToList();
        Assert.Equal(["outer-start", "inner-start", "inner-end", "outer-end", "after-fixed"], order);
    }

    [Fact]
    public void Invoke_by_name_calls_the_method_after_the_delay()
    {
        using var t = new TestWorld();
        Pinger? p = null;
        t.Host.Boot(_ => p = new GameObject("a").AddComponent<Pinger>());
        t.Host.Step();
        p!.Invoke(nameof(Pinger.Ping), 0.1f);
        t.Host.RunFrames(4);
        Assert.Equal(0, p.Pings);
        Assert.True(p.IsInvoking(nameof(Pinger.Ping)));
        t.Host.RunFrames(2);
        Assert.Equal(1, p.Pings);
        p.Invoke(nameof(Pinger.Ping), 0.1f);
        p.CancelInvoke();
        t.Host.RunFrames(10);
        Assert.Equal(1, p.Pings);
    }

    [Fact]
    public void Invokes_kept_for_reuse_fire_once_for_their_own_owner_and_a_warm_one_allocates_nothing()
    {
        using var t = new TestWorld();
        Pinger? a = null;
        Pinger? b = null;
        t.Host.Boot(_ =>
        {
            a = new GameObject("a").AddComponent<Pinger>();
            b = new GameObject("b").AddComponent<Pinger>();
        });
        t.Host.Step();

        // A cancelled entry waits to be cleared; the next invoke must not revive it for its old owner.
        a!.Invoke(nameof(Pinger.Ping), 0.02f);
        a.CancelInvoke(nameof(Pinger.Ping));
        b!.Invoke(nameof(Pinger.Ping), 0.04f);
        Assert.False(a.IsInvoking(nameof(Pinger.Ping)));
        t.Host.RunFrames(4);
        Assert.Equal((0, 1), (a.Pings, b.Pings));

        for (var i = 0; i < 3; i++)
        {
            a.Invoke(nameof(Pinger.Ping), 0.02f);
            t.Host.RunFrames(2);
        }

        // The measured runs cancel too: that path is taken once before they are counted.
        b.Invoke(nameof(Pinger.Ping), 0.02f);
        b.CancelInvoke();
        var bytes = Allocations.Settled(
            () =>
            {
                for (var i = 0; i < 50; i++)
                {
                    a.Invoke(nameof(Pinger.Ping), 0.02f);
                    b.Invoke(nameof(Pinger.Ping), 0.02f);
                    b.CancelInvoke();
                    t.Host.RunFrames(2);
                }
            },
            out var runs);

        Assert.Equal(0, bytes);
        Assert.Equal((3 + (50 * runs), 1), (a.Pings, b.Pings));
    }

    [Fact]
    public void A_component_removed_during_update_is_skipped_from_then_on()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.Host.Boot(_ =>
        {
            var killer = new GameObject("k").AddComponent<Killer>();
            var victim = new GameObject("v").AddComponent<Recorder>();
            victim.Journal = journal;
            victim.Label = "v";
            killer.Victim = victim.gameObject;
        });
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(1, journal.Count(s => s == "v.Update"));
        Assert.Contains("v.OnDestroy", journal);
    }

    public sealed class Pinger : Behaviour
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }

    public sealed class Killer : Behaviour
    {
        public GameObject? Victim { get; set; }

        protected override void Update()
        {
            if (Victim != null && Time.frameCount == 1)
            {
                Destroy(Victim);
            }
        }
    }
}
