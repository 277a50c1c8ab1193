using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tweening;

/// <summary>
/// Advances the tweens of one world each frame, in scaled time (nothing moves while the time scale
/// is 0). A tween whose target is destroyed is killed without completing; a tween on an inactive
/// object keeps running. Completions run once, after the tween has set its final value.
/// </summary>
public sealed class TweenRunner : IWorldSystem
{
    private static World? _cachedWorld;
    private static TweenRunner? _cachedRunner;

    private const double EndTolerance = 1e-5;

    // Tweens made with the runner: a burst of them (a blast's children growing at once) finds them ready.
    private const int SpareTweens = 128;

    private readonly List<TweenCore> _tweens = new(2 * SpareTweens);
    private readonly Stack<TweenCore> _pool = new(2 * SpareTweens);
    private int _nextId;

    public TweenRunner()
    {
        for (var i = 0; i < SpareTweens; i++)
        {
            _pool.Push(new TweenCore());
        }
    }

    /// <summary>Tweens not yet finished or killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].Alive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The runner of <paramref name="world"/>, added on first use; null without a world.</summary>
    public static TweenRunner? ForWorld(World? world)
    {
        if (world == null)
        {
            return null;
        }

        if (ReferenceEquals(world, _cachedWorld) && _cachedRunner != null)
        {
            return _cachedRunner;
        }

        var runner = world.GetSystem<TweenRunner>();
        if (runner == null)
        {
            runner = new TweenRunner();
            world.AddSystem(runner);
        }

        _cachedWorld = world;
        _cachedRunner = runner;
        return runner;
    }

    public void OnFrame(World world)
    {
        Advance(world.DeltaTime);
    }

    /// <summary>Kills every tween on <paramref name="target"/>; answers how many.</summary>
    public int KillTarget(Transform target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var c = _tweens[i];
            if (c.Alive && ReferenceEquals(c.Target, target))
            {
                n++;
                if (complete)
                {
                    Finish(c);
                }
                else
                {
                    c.Alive = false;
                }
            }
        }

        return n;
    }

    internal static void Finish(TweenCore c)
    {
        if (!c.Alive)
        {
            return;
        }

        c.Alive = false;
        var action = c.Completed;
        c.Completed = null;
        try
        {
            if (c.Target is null || c.Target.IsAlive)
            {
                c.Apply(c.EndPosition);
            }

            action?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal TweenCore Rent(TweenKind kind, Transform? target, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Reset();
        core.Id = ++_nextId;
        core.Alive = true;
        core.Kind = kind;
        core.Target = target;
        core.Duration = MathF.Max(0f, duration);
        _tweens.Add(core);
        return core;
    }

    internal void Advance(float dt)
    {
        // Tweens made by completions this frame start moving next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _tweens[i];
            if (!c.Alive || c.Paused)
            {
                continue;
            }

            if (c.Target is not null && !c.Target.IsAlive)
            {
                c.Alive = false;
                continue;
            }

            Step(c, dt);
        }

        Compact();
    }

    private static void Step(TweenCore c, float dt)
    {
        try
        {
            c.Elapsed += dt;
            if (c.Duration <= 0f)
            {
                Finish(c);
                return;
            }

            // Frame times add up with rounding error; a hair short of the end is the end.
            while (c.Elapsed >= c.Duration - EndTolerance)
            {
                if (c.Loops >= 0 && c.LoopsDone + 1 >= c.Loops)
                {
                    Finish(c);
                    return;
                }

                c.LoopsDone++;
                c.Elapsed = Math.Max(0.0, c.Elapsed - c.Duration);
            }

            var t = (float)(c.Elapsed / c.Duration);
            var forward = c.LoopType == LoopType.Restart || c.LoopsDone % 2 == 0;
            c.Apply(forward ? t : 1f - t);
        }
        catch (Exception e)
        {
            c.Alive = false;
            Debug.LogException(e);
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var c = _tweens[read];
            if (c.Alive)
            {
                _tweens[write++] = c;
            }
            else
            {
                c.Reset();
                _pool.Push(c);
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
