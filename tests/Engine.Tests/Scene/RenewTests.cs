using System.Collections;
using Quillbrook.Engine.Scene;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.Scene;

/// <summary>Copies kept to stand in for new ones: made asleep, renewed, and routines that reuse their bookkeeping.</summary>
public sealed class RenewTests
{
    private static Prefab Recording(List<string> journal, string label) => new Prefab(label, () =>
    {
        var o = new GameObject(label);
        var child = new GameObject(label + "-child");
        child.transform.SetParent(o.transform, false);
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        var c = child.AddComponent<Recorder>();
        c.Journal = journal;
        c.Label = label + "-child";
        return o;
    });

    [Fact]
    public void A_copy_made_inactive_wakes_and_starts_only_when_first_activated_as_a_new_copy_would()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.Host.Boot(_ => { });
        var asleep = Recording(journal, "a").InstantiateInactive();
        t.Host.Step();
        Assert.Empty(journal);
        Assert.False(asleep.activeInHierarchy);

        asleep.SetActive(true);
        t.Host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a-child.Awake", "a-child.OnEnable", "a.Start", "a-child.Start"], journal.FindAll(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_renewed_copy_wakes_and_starts_again_and_an_active_one_cannot_be_renewed()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        GameObject? copy = null;
        t.Host.Boot(_ => copy = Recording(journal, "a").Instantiate());
        t.Host.Step();
        Assert.Throws<InvalidOperationException>(() => copy!.Renew());

        copy!.SetActive(false);
        journal.Clear();
        copy.SetActive(true);
        t.Host.Step();
        Assert.DoesNotContain("a.Awake", journal);
        Assert.DoesNotContain("a.Start", journal);

        copy.SetActive(false);
        journal.Clear();
        copy.Renew();
        copy.SetActive(true);
        t.Host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a-child.Awake", "a-child.OnEnable", "a.Start", "a-child.Start"], journal.FindAll(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unheld_routines_run_as_held_ones_and_reuse_their_bookkeeping()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Idle? owner = null;
        t.Host.Boot(_ => owner = new GameObject("a").AddComponent<Idle>());
        var routine = new Countdown(journal, 2);

        owner!.StartRoutine(routine.Restart());
        owner.StartCoroutine(Held(journal));
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(["held", "countdown"], journal);

        // Warmed up, starting one again and again allocates nothing: neither the routine nor its bookkeeping.
        journal = null!;
        routine = new Countdown(null, 2);
        // Every path the measured runs take is taken first: a stop is among them.
        for (var i = 0; i < 3; i++)
        {
            owner.StartRoutine(routine.Restart());
            owner.StopCoroutine(routine);
            owner.StartRoutine(routine.Restart());
            t.Host.Step();
            t.Host.Step();
            t.Host.Step();
        }

        var bytes = Allocations.Settled(
            () =>
            {
                for (var i = 0; i < 50; i++)
                {
                    owner.StartRoutine(routine.Restart());
                    owner.StopCoroutine(routine);
                    owner.StartRoutine(routine.Restart());
                    t.Host.Step();
                    t.Host.Step();
                    t.Host.Step();
                }
            },
            out var runs);

        Assert.Equal(0, bytes);
        Assert.Equal(3 + (50 * runs), routine.Ends);
    }

    private static IEnumerator Held(List<string> journal)
    {
        yield return null;
        journal.Add("held");
    }

    private sealed class Idle : Behaviour
    {
    }

    /// <summary>Waits a number of frames, then notes its end; restarted rather than made anew.</summary>
    private sealed class Countdown(List<string>? journal, int frames) : IEnumerator
    {
        private int _left;

        public int Ends { get; private set; }

        public object? Current => null;

        public Countdown Restart()
        {
            _left = frames;
            return this;
        }

        public bool MoveNext()
        {
            if (_left-- > 0)
            {
                return true;
            }

            Ends++;
            journal?.Add("countdown");
            return false;
        }

        public void Reset() => Restart();
    }
}
