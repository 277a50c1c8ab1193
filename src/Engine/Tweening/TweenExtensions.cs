using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tweening;

/// <summary>Tweens started from a transform. They are pooled: starting one allocates nothing in steady play.</summary>
public static class TweenExtensions
{
    public static Tween DOScale(this Transform target, Vector3 endValue, float duration)
    {
        return Start(target, TweenKind.Scale, target.localScale, endValue, duration);
    }

    public static Tween DOScale(this Transform target, float endValue, float duration)
    {
        return DOScale(target, new Vector3(endValue), duration);
    }

    /// <summary>
    /// Pushes the scale out by <paramref name="punch"/> and springs back to the starting scale:
    /// <paramref name="vibrato"/> swings per second, each going back past the start by <paramref name="elasticity"/> (0 to 1).
    /// </summary>
    public static Tween DOPunchScale(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // The start scale is kept in From, the punch in To; without a world the scale stays as it is.
        var core = StartCore(target, TweenKind.PunchScale, target.localScale, punch, duration);
        if (core == null)
        {
            return default;
        }

        core.Vibrato = Math.Max(0, vibrato);
        core.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(core);
    }

    public static Tween DOLocalMove(this Transform target, Vector3 endValue, float duration)
    {
        return Start(target, TweenKind.LocalMove, target.localPosition, endValue, duration);
    }

    /// <summary>Kills every tween on this transform; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static int DOKill(this Transform target, bool complete = false)
    {
        var runner = TweenRunner.ForWorld(WorldOf(target));
        return runner?.KillTarget(target, complete) ?? 0;
    }

    private static World? WorldOf(Transform target) => target.IsAttached ? target.gameObject.World ?? World.Current : World.Current;

    private static Tween Start(Transform target, TweenKind kind, Vector3 from, Vector3 to, float duration)
    {
        var core = StartCore(target, kind, from, to, duration);
        return core == null ? default : new Tween(core);
    }

    private static TweenCore? StartCore(Transform target, TweenKind kind, Vector3 from, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var runner = TweenRunner.ForWorld(WorldOf(target));
        if (runner == null)
        {
            // No running world: nothing to animate over, so land on the end value.
            if (kind == TweenKind.Scale)
            {
                target.localScale = to;
            }
            else if (kind == TweenKind.LocalMove)
            {
                target.localPosition = to;
            }
            else if (kind == TweenKind.Move)
            {
                target.position = to;
            }

            return null;
        }

        var core = runner.Rent(kind, target, duration);
        core.From = from;
        core.To = to;
        return core;
    }
}
