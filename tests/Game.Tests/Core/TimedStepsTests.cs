/*
 * Checks that a TimedSteps chain run as a coroutine acts in the same frames as a hand-written
 * iterator with the same waits. The chain is started, stopped before its second step and started
 * again, this time next to the iterator. Both write to one Journal, which stamps entries with its
 * own count of updates, so comparing the two logs compares timing as well as order.
 */
using System.Collections;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Core;

public sealed class TimedStepsTests
{
    private const string IteratorMark = "iterator ";

    [Fact]
    public void A_run_stopped_midway_and_started_again_goes_step_for_step_as_a_fresh_iterator()
    {
        Journal? owner = null;
        using var world = new BareWorld(_ => owner = new GameObject("owner").AddComponent<Journal>());
        var j = owner!;
        var steps = new TimedSteps(() => j.Note("first")).Then(0.05f, () => j.Note("one")).Then(0.03f, () => j.Note("two")).ThenNextFrame(() => j.Note("end"));

        j.StartRoutine(steps.Restart());
        world.Host.RunFrames(2);
        j.StopCoroutine(steps);
        Assert.Equal(["first 0"], j.Take());

        // Started again with another first wait, beside the iterator it stands for.
        j.StartRoutine(steps.Wait(0, 0.07f).Restart());
        // Started in the same frame as the chain and with the same 0.07 first wait; a later start
        // would shift its frame numbers.
        j.StartCoroutine(Iterator(j, 0.07f));
        world.Host.RunFrames(12);
        var log = j.Take();
        var fromSteps = log.Where(e => !e.StartsWith(IteratorMark, StringComparison.Ordinal)).ToList();
        // With the mark cut off, "iterator first 2" becomes "first 2", so the lists can be
        // compared as they are.
        var fromIterator = log.Where(e => e.StartsWith(IteratorMark, StringComparison.Ordinal)).Select(e => e[IteratorMark.Length..]).ToList();
        Assert.Equal(4, fromSteps.Count);
        Assert.Equal("first 2", fromSteps[0]);
        Assert.Equal(fromIterator, fromSteps);
        Assert.False(j.IsRunning(steps));
    }

    private static IEnumerator Iterator(Journal j, float firstWait)
    {
        j.Note(IteratorMark + "first");
        yield return new WaitForSeconds(firstWait);
        j.Note(IteratorMark + "one");
        yield return new WaitForSeconds(0.03f);
        j.Note(IteratorMark + "two");
        yield return null;
        j.Note(IteratorMark + "end");
    }

    private sealed class Journal : Behaviour
    {
        private readonly List<string> _log = [];
        private int _frames;

        public void Note(string what) => _log.Add($"{what} {_frames}");

        /// <summary>
        /// Empties the log but leaves _frames running, which is why the second run begins at "first
        /// 2".
        /// </summary>
        public List<string> Take()
        {
            var taken = new List<string>(_log);
            _log.Clear();
            return taken;
        }

        protected override void Update() => _frames++;
    }
}
