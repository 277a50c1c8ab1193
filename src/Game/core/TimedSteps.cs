using System.Collections;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.core;

/// <summary>
/// A routine of timed steps as one object that is started again and again, for the routines of play
/// (the grenade throw, the air strike's plane and bombs), where a new routine each time would allocate:
/// an optional action at once, then for each step a wait in scaled game time and its action. Each run
/// goes as the iterator it stands for would (the same waits yielded at the same moments), and a step's
/// wait may be set before a run from a value that is read then. One run at a time: a component that
/// can need two at once keeps two, or asks <c>IsRunning</c> first.
/// </summary>
public sealed class TimedSteps : IEnumerator
{
    private readonly Action? _first;
    private readonly List<Action?> _actions = new List<Action?>(4);

    // A step's wait in seconds; NaN: the next frame.
    private readonly List<float> _delays = new List<float>(4);
    private readonly WaitForSeconds _wait = new WaitForSeconds(0f);

    // The step whose wait is running; -1 before the first call.
    private int _step = -1;

    /// <param name="first">Run when the routine starts, before its first wait; none: it starts by waiting.</param>
    public TimedSteps(Action? first = null)
    {
        _first = first;
    }

    public object? Current { get; private set; }

    /// <summary>Adds a step: wait <paramref name="seconds"/>, then run <paramref name="action"/>.</summary>
    public TimedSteps Then(float seconds, Action action)
    {
        _delays.Add(seconds);
        _actions.Add(action);
        return this;
    }

    /// <summary>Adds a step: wait for the next frame, then run <paramref name="action"/> (none: the run just ends then).</summary>
    public TimedSteps ThenNextFrame(Action? action = null)
    {
        _delays.Add(float.NaN);
        _actions.Add(action);
        return this;
    }

    /// <summary>Sets the wait of one step for the runs to come.</summary>
    public TimedSteps Wait(int step, float seconds)
    {
        _delays[step] = seconds;
        return this;
    }

    /// <summary>Back to its beginning, ready to be started.</summary>
    public TimedSteps Restart()
    {
        _step = -1;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (_step < 0)
        {
            _step = 0;
            _first?.Invoke();
        }
        else if (_step < _actions.Count)
        {
            _actions[_step++]?.Invoke();
        }

        if (_step < _actions.Count)
        {
            var seconds = _delays[_step];
            if (float.IsNaN(seconds))
            {
                Current = null;
            }
            else
            {
                _wait.Seconds = seconds;
                Current = _wait;
            }

            return true;
        }

        Current = null;
        return false;
    }

    public void Reset() => Restart();
}
