using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Handles stay safe after the tween ends (they just stop answering):
/// the state behind them is pooled, and a handle only reaches the tween it was made for.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _id;

    internal Tween(TweenCore core)
    {
        _core = core;
        _id = core.Id;
    }

    private TweenCore? Live => _core != null && _core.Id == _id && _core.Alive ? _core : null;

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    /// <summary>Tweens a value through a getter and a setter (used for fills and other plain numbers).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var runner = TweenRunner.ForWorld(World.Current);
        if (runner == null)
        {
            setter(endValue);
            return default;
        }

        var core = runner.Rent(TweenKind.Float, null, duration);
        core.Getter = getter;
        core.Setter = setter;
        core.FloatFrom = getter();
        core.FloatTo = endValue;
        return new Tween(core);
    }

    /// <summary>Runs <paramref name="action"/> once when the tween finishes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        var c = Live;
        if (c != null)
        {
            c.Completed = action;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all (-1 for ever).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        var c = Live;
        if (c != null)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        var c = Live;
        if (c != null)
        {
            c.Ease = ease;
        }

        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        var c = Live;
        if (c == null)
        {
            return;
        }

        if (complete)
        {
            TweenRunner.Finish(c);
        }
        else
        {
            c.Alive = false;
        }
    }

    public void Pause()
    {
        var c = Live;
        if (c != null)
        {
            c.Paused = true;
        }
    }

    public void Play()
    {
        var c = Live;
        if (c != null)
        {
            c.Paused = false;
        }
    }

    /// <summary>The tween exists: not finished and not killed.</summary>
    public bool IsActive() => Live != null;

    public bool IsPlaying() => Live is { Paused: false };

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _id == other._id;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_core, _id);
}
