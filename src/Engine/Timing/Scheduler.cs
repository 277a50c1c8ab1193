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
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly World _world;
    private readonly List<Coroutine> _running = new(256);
    private readonly List<InvokeEntry> _invokes = new(64);

    // Ended routines nobody holds a handle to, ready to carry the next unheld routine.
    private readonly Stack<Coroutine> _spare = new(64);
    private bool _walking;

    internal Scheduler(World world)
    {
        _world = world;
    }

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

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        (owner.Coroutines ??= new List<Coroutine>(2)).Add(c);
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

        (owner.Coroutines ??= new List<Coroutine>(2)).Add(c);
        _running.Add(c);
        Advance(c);
    }

    internal void Stop(Coroutine c)
    {
        Finish(c, resumeParent: false);
    }

    internal void Stop(Behaviour owner, IEnumerator routine)
    {
        var list = owner.Coroutines;
        if (list == null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && ReferenceEquals(list[i].Routine, routine))
            {
                Finish(list[i], resumeParent: false);
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.Coroutines;
        if (list != null)
        {
            while (list.Count > 0)
            {
                var c = list[^1];
                list.RemoveAt(list.Count - 1);
                c.IsDone = true;
            }
        }

        CancelInvokes(owner, null);
    }

    internal void Invoke(Behaviour owner, string? name, Action? action, float delay)
    {
        MethodInfo? method = null;
        if (name != null)
        {
            method = MethodCache.GetOrAdd((owner.GetType(), name), static key => key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method == null)
            {
                Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
                return;
            }
        }

        var entry = new InvokeEntry(owner, name, method, action, _world.Time + Math.Max(0f, delay));
        (owner.Invokes ??= new List<InvokeEntry>(2)).Add(entry);
        _invokes.Add(entry);
    }

    internal void CancelInvokes(Behaviour owner, string? name)
    {
        var list = owner.Invokes;
        if (list == null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (name == null || list[i].Name == name)
            {
                list[i].Cancelled = true;
                list.RemoveAt(i);
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        var list = owner.Invokes;
        if (list == null)
        {
            return false;
        }

        foreach (var e in list)
        {
            if (e.Name == name && !e.Cancelled)
            {
                return true;
            }
        }

        return false;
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
        var nested = _walking;
        _walking = true;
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

        if (c.IsDone)
        {
            return;
        }

        if (!more)
        {
            Finish(c, resumeParent: true);
            return;
        }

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
            c.Wait = WaitKind.NextFrame;
            c.ResumeFrame = _world.FrameCount;
            Advance(c);
            return;
        }

        c.Wait = WaitKind.Coroutine;
        c.WaitingFor = other;
        other.Parent = c;
    }

    private void Finish(Coroutine c, bool resumeParent)
    {
        if (c.IsDone)
        {
            return;
        }

        c.IsDone = true;
        c.Owner.Coroutines?.Remove(c);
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

        if (!_walking && _running.Remove(c))
        {
            Recycle(c);
        }
    }

    private void RunInvokes()
    {
        if (_invokes.Count == 0)
        {
            return;
        }

        var count = _invokes.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _invokes[i];
            if (e.Cancelled || _world.Time < e.Due)
            {
                continue;
            }

            e.Cancelled = true;
            e.Owner.Invokes?.Remove(e);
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
                    e.Method?.Invoke(e.Owner, null);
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

        _invokes.RemoveAll(static e => e.Cancelled);
    }
}
