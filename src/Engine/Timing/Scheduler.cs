/*
 * Runs iterator routines and delayed calls from two lists. Starting a routine runs it at once
 * through Advance, which turns each yielded value into a wait; ResumeFrame, ResumeFixed and
 * ResumeEndOfFrame later walk the list and advance what is due. A routine waiting on another is
 * resumed by Finish, not by a walk. Routines that end during a walk are only marked, then swept
 * out after it and pooled where possible. The owner's RoutineCount and InvokeCount must match its
 * live entries, since a zero count skips the search.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Timing;

/// <summary>
/// Runs coroutines and delayed invokes for one world. A routine runs at once up to its first yield;
/// afterwards it is resumed by the frame loop when its wait is over. Everything belongs to the
/// behaviour that started it and ends when that behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class Scheduler
{
    // A named invoke's method as a delegate over its behaviour, made once per type and name: calling
    // it allocates nothing, where a reflected call could.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> MethodCache = new();
    private readonly World _world;
    private readonly List<Coroutine> _running = new(256);
    private readonly List<InvokeEntry> _invokes = new(64);

    // Ended routines nobody holds a handle to, ready to carry the next unheld routine; some are made
    // with the scheduler, so the first bursts of play find them ready.
    private readonly Stack<Coroutine> _spare = new(SpareRoutines);

    // Invokes that have run or were cancelled, ready for the next one.
    private readonly Stack<InvokeEntry> _spareInvokes = new(SpareInvokes);
    /// <summary>
    /// True while Walk goes through _running; Finish then leaves ended routines in place, because
    /// removing one would shift the indexes the walk relies on.
    /// </summary>
    private bool _walking;

    private const int SpareRoutines = 128;
    private const int SpareInvokes = 64;

    internal Scheduler(World world)
    {
        _world = world;
        for (var i = 0; i < SpareRoutines; i++)
        {
            _spare.Push(new Coroutine(null!, null!) { Unheld = true, IsDone = true });
        }

        for (var i = 0; i < SpareInvokes; i++)
        {
            _spareInvokes.Push(new InvokeEntry());
        }
    }

    /// <summary>
    /// Skips ended routines, which can stay in the list until the next sweep.
    /// </summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (!_running[i].IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// Runs the routine to its first yield before returning, so the handle may already be done.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // Counted and listed before it runs, so that Finish can undo both if the routine ends
        // within Advance.
        owner.RoutineCount++;
        _running.Add(c);
        Advance(c);
        return c;
    }

    /// <summary>As <see cref="Start"/>, with no handle given out: its bookkeeping is used again once it ends.</summary>
    internal void StartUnheld(Behaviour owner, IEnumerator routine)
    {
        Coroutine c;
        if (_spare.Count > 0)
        {
            c = _spare.Pop();
            c.Reuse(owner, routine);
        }
        else
        {
            c = new Coroutine(owner, routine) { Unheld = true };
        }

        owner.RoutineCount++;
        _running.Add(c);
        Advance(c);
    }

    /// <summary>
    /// Also ends the routines waiting on this one, up the chain; none of them is resumed.
    /// </summary>
    internal void Stop(Coroutine c)
    {
        Finish(c, resumeParent: false);
    }

    /// <summary>Stops the owner's runs of <paramref name="routine"/>, the latest started first.</summary>
    internal void Stop(Behaviour owner, IEnumerator routine)
    {
        // The search starts over each round because Finish can remove entries and end waiting
        // routines too.
        while (owner.RoutineCount > 0 && LatestOf(owner, routine) is { } c)
        {
            Finish(c, resumeParent: false);
        }
    }

    /// <summary>Stops every routine of the owner, the latest started first (its invokes go on).</summary>
    internal void StopRoutines(Behaviour owner)
    {
        while (owner.RoutineCount > 0 && LatestOf(owner, null) is { } c)
        {
            Finish(c, resumeParent: false);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount > 0)
        {
            for (var i = _running.Count - 1; i >= 0; i--)
            {
                var c = _running[i];
                if (!c.IsDone && ReferenceEquals(c.Owner, owner))
                {
                    // Only marked, with the count zeroed below instead of lowered one by one; the
                    // next walk sweeps the entry out.
                    c.IsDone = true;
                }
            }

            owner.RoutineCount = 0;
        }

        CancelInvokes(owner, null);
    }

    /// <summary>
    /// Queues a call by method name or by action. A negative delay counts as zero, and even then
    /// the call waits for RunInvokes.
    /// </summary>
    internal void Invoke(Behaviour owner, string? name, Action? action, float delay)
    {
        Action<Behaviour>? method = null;
        if (name != null)
        {
            // Only a method without parameters is found. A failed lookup is cached as null, so it
            // is not repeated, though the error is logged each time.
            method = MethodCache.GetOrAdd((owner.GetType(), name), static key => CallerOf(key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)));
            if (method == null)
            {
                Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
                return;
            }
        }

        var entry = _spareInvokes.Count > 0 ? _spareInvokes.Pop() : new InvokeEntry();
        entry.Set(owner, name, method, action, _world.Time + Math.Max(0f, delay));
        owner.InvokeCount++;
        _invokes.Add(entry);
    }

    /// <summary>
    /// A null name cancels all the owner's invokes, including those queued without a name.
    /// </summary>
    internal void CancelInvokes(Behaviour owner, string? name)
    {
        if (owner.InvokeCount == 0)
        {
            return;
        }

        for (var i = _invokes.Count - 1; i >= 0; i--)
        {
            var e = _invokes[i];
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name))
            {
                // Only marked, because a running invoke may call this while RunInvokes is indexing
                // the list.
                e.Cancelled = true;
                owner.InvokeCount--;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        if (owner.InvokeCount == 0)
        {
            return false;
        }

        foreach (var e in _invokes)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    private static Action<Behaviour>? CallerOf(MethodInfo? method)
    {
        if (method == null)
        {
            return null;
        }

        // The delegate made below fits only a void method; one that returns a value is called by
        // reflection and its result dropped.
        if (method.ReturnType != typeof(void) || method.DeclaringType == null || method.DeclaringType.IsValueType)
        {
            return b => method.Invoke(b, null);
        }

        var make = typeof(Scheduler).GetMethod(nameof(OpenCaller), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(method.DeclaringType);
        return (Action<Behaviour>)make.Invoke(null, [method])!;
    }

    private static Action<Behaviour> OpenCaller<T>(MethodInfo method)
        where T : class
    {
        // Not bound to an instance: the behaviour is passed as the first argument, so one delegate
        // serves different behaviours of the type.
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)(object)b);
    }

    internal bool IsRunning(Behaviour owner, IEnumerator routine) => owner.RoutineCount > 0 && LatestOf(owner, routine) != null;

    // The owner's latest started routine still running (of that routine object, when one is given).
    private Coroutine? LatestOf(Behaviour owner, IEnumerator? routine)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var c = _running[i];
            if (!c.IsDone && ReferenceEquals(c.Owner, owner) && (routine == null || ReferenceEquals(c.Routine, routine)))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Resumes routines waiting for the frame (next frame, scaled or real time, conditions) and runs due invokes.</summary>
    internal void ResumeFrame()
    {
        RunInvokes();
        Walk(WaitKind.NextFrame);
    }

    internal void ResumeFixed() => Walk(WaitKind.FixedUpdate);

    internal void ResumeEndOfFrame() => Walk(WaitKind.EndOfFrame);

    private void Walk(WaitKind phase)
    {
        // A walk started from inside another leaves the sweep to the outermost, whose indexes must
        // stay valid.
        var nested = _walking;
        _walking = true;
        // Routines started during the walk are added past this count; they have already run to
        // their first yield and wait for a later walk.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsDone && IsDue(c, phase))
            {
                Advance(c);
            }
        }

        _walking = nested;
        if (!nested)
        {
            RemoveEnded();
        }
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order: from A, ended B, C, write ends at 2 and the
    /// one leftover slot is cut off.
    /// </summary>
    private void RemoveEnded()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var c = _running[read];
            if (!c.IsDone)
            {
                _running[write++] = c;
            }
            else
            {
                Recycle(c);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    // Only a routine no other one waits on or is waited on by: nothing can reach it any more.
    private void Recycle(Coroutine c)
    {
        if (c.Unheld && c.Parent == null && c.WaitingFor == null)
        {
            _spare.Push(c);
        }
    }

    /// <summary>
    /// Fixed-step and end-of-frame waits match only their own phase; a routine waiting on another
    /// is never due here, as Finish resumes it.
    /// </summary>
    private bool IsDue(Coroutine c, WaitKind phase)
    {
        switch (c.Wait)
        {
            case WaitKind.FixedUpdate:
                return phase == WaitKind.FixedUpdate;
            case WaitKind.EndOfFrame:
                return phase == WaitKind.EndOfFrame;
            case WaitKind.Coroutine:
                return false;
        }

        if (phase != WaitKind.NextFrame)
        {
            return false;
        }

        // Timed waits need a later frame as well as the time, so a zero-length wait still lasts
        // one frame. Custom and Task waits have no frame check, and a failed or cancelled task
        // also counts as completed.
        return c.Wait switch
        {
            WaitKind.NextFrame => _world.FrameCount >= c.ResumeFrame,
            WaitKind.ScaledTime => _world.Time >= c.ResumeAt && _world.FrameCount >= c.ResumeFrame,
            WaitKind.RealTime => _world.UnscaledTime >= c.ResumeAt && _world.FrameCount >= c.ResumeFrame,
            WaitKind.Custom => c.Custom != null && !c.Custom.keepWaiting,
            WaitKind.Task => c.Task != null && c.Task.IsCompleted,
            _ => false,
        };
    }

    /// <summary>
    /// Runs the routine to its next yield and records the wait. An exception is logged and then
    /// treated as a normal end, so a waiting parent goes on.
    /// </summary>
    private void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            more = false;
        }

        // The routine was stopped from inside its own MoveNext; Finish or StopAll has done the
        // bookkeeping, so no wait is recorded.
        if (c.IsDone)
        {
            return;
        }

        if (!more)
        {
            Finish(c, resumeParent: true);
            return;
        }

        // A null yielded in frame 10 gives 11, so another walk in frame 10 does not resume it.
        var next = _world.FrameCount + 1;
        switch (c.Routine.Current)
        {
            case null:
                c.Wait = WaitKind.NextFrame;
                c.ResumeFrame = next;
                break;
            case WaitForSeconds w:
                c.Wait = WaitKind.ScaledTime;
                c.ResumeAt = _world.Time + w.Seconds;
                c.ResumeFrame = next;
                break;
            case WaitForSecondsRealtime r:
                c.Wait = WaitKind.RealTime;
                c.ResumeAt = _world.UnscaledTime + r.Seconds;
                c.ResumeFrame = next;
                break;
            case WaitForFixedUpdate:
                c.Wait = WaitKind.FixedUpdate;
                break;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                break;
            case CustomYieldInstruction custom:
                c.Wait = WaitKind.Custom;
                c.Custom = custom;
                break;
            case Task task:
                c.Wait = WaitKind.Task;
                c.Task = task;
                break;
            case Coroutine other:
                WaitFor(c, other);
                break;
            case IEnumerator nested:
                // With its owner detached or inactive the nested routine is not started, and the
                // outer one ends with those waiting on it.
                if (!c.Owner.IsAttached || !c.Owner.gameObject.activeInHierarchy)
                {
                    Finish(c, resumeParent: false);
                    return;
                }

                WaitFor(c, Start(c.Owner, nested));
                break;
            default:
                c.Wait = WaitKind.NextFrame;
                c.ResumeFrame = next;
                break;
        }
    }

    private void WaitFor(Coroutine c, Coroutine other)
    {
        if (other.IsDone)
        {
            // Nothing would later wake a wait on an ended routine, so the outer one goes on at
            // once, in the same frame.
            c.Wait = WaitKind.NextFrame;
            c.ResumeFrame = _world.FrameCount;
            Advance(c);
            return;
        }

        c.Wait = WaitKind.Coroutine;
        c.WaitingFor = other;
        other.Parent = c;
    }

    /// <summary>
    /// Ends a routine once; a repeated call does nothing, so RoutineCount drops only once. If A
    /// waits on B and B on C, a normal end of C resumes B, while a stop of C ends B and A too.
    /// </summary>
    private void Finish(Coroutine c, bool resumeParent)
    {
        if (c.IsDone)
        {
            return;
        }

        c.IsDone = true;
        c.Owner.RoutineCount--;
        var parent = c.Parent;
        c.Parent = null;
        if (parent != null && !parent.IsDone && ReferenceEquals(parent.WaitingFor, c))
        {
            parent.WaitingFor = null;
            if (resumeParent)
            {
                Advance(parent);
            }
            else
            {
                Finish(parent, resumeParent: false);
            }
        }

        // During a walk the entry is left for RemoveEnded. Pooling only after a successful removal
        // keeps a routine from entering the pool twice.
        if (!_walking && RemoveRunning(c))
        {
            Recycle(c);
        }
    }

    // By identity, from the end (where a routine just started and stopped sits), keeping the order.
    private bool RemoveRunning(Coroutine c)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_running[i], c))
            {
                _running.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    private void RunInvokes()
    {
        if (_invokes.Count == 0)
        {
            return;
        }

        // Due invokes run in the order they were queued, not by due time; those queued by these
        // calls lie past this count and wait for the next run.
        var count = _invokes.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _invokes[i];
            if (e.Cancelled || _world.Time < e.Due)
            {
                continue;
            }

            // Marked and counted off before the call, so the method may queue itself again and a
            // cancel from within cannot lower the count twice.
            e.Cancelled = true;
            e.Owner.InvokeCount--;
            if (e.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (e.Action != null)
                {
                    e.Action();
                }
                else
                {
                    e.Method?.Invoke(e.Owner);
                }
            }
            catch (TargetInvocationException t) when (t.InnerException != null)
            {
                Debug.LogException(t.InnerException);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }

        // Sweeps out run and cancelled entries together, including those cancelled by the calls
        // above, and keeps the rest in order.
        var write = 0;
        for (var read = 0; read < _invokes.Count; read++)
        {
            var e = _invokes[read];
            if (e.Cancelled)
            {
                e.Clear();
                _spareInvokes.Push(e);
            }
            else
            {
                _invokes[write++] = e;
            }
        }

        _invokes.RemoveRange(write, _invokes.Count - write);
    }
}
