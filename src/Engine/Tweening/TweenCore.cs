using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tweening;

/// <summary>The state of one running tween; pooled by the runner, reached through <see cref="Tween"/> handles.</summary>
internal sealed class TweenCore
{
    public int Id;
    public bool Alive;
    public bool Paused;
    public TweenKind Kind;
    public Transform? Target;
    public Vector3 From;
    public Vector3 To;
    public int Vibrato;
    public float Elasticity;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public float FloatFrom;
    public float FloatTo;
    public float Duration;
    public double Elapsed;
    public int Loops = 1;
    public int LoopsDone;
    public LoopType LoopType;
    public Ease Ease = Ease.OutQuad;
    public Action? Completed;

    public void Reset()
    {
        Alive = false;
        Paused = false;
        Target = null;
        Getter = null;
        Setter = null;
        Completed = null;
        Elapsed = 0.0;
        Loops = 1;
        LoopsDone = 0;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Vibrato = 0;
        Elasticity = 0f;
    }

    /// <summary>Sets the target to the value at <paramref name="position"/> (0 start, 1 end) of one cycle.</summary>
    public void Apply(float position)
    {
        var t = position >= 1f ? 1f : position <= 0f ? 0f : Easing.Evaluate(Ease, position);
        switch (Kind)
        {
            case TweenKind.Scale:
                Target!.localScale = Blend(From, To, t);
                break;
            case TweenKind.LocalMove:
                Target!.localPosition = Blend(From, To, t);
                break;
            case TweenKind.Move:
                Target!.position = Blend(From, To, t);
                break;
            case TweenKind.PunchScale:
                Target!.localScale = From + (To * Punch(t));
                break;
            case TweenKind.Float:
                Setter?.Invoke(t >= 1f ? FloatTo : t <= 0f ? FloatFrom : FloatFrom + ((FloatTo - FloatFrom) * t));
                break;
        }
    }

    /// <summary>Where the last cycle ends: the start for a yoyo with an even number of cycles, else the end.</summary>
    public float EndPosition => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private static Vector3 Blend(Vector3 a, Vector3 b, float t) => t >= 1f ? b : t <= 0f ? a : a + ((b - a) * t);

    /// <summary>
    /// Punch offset as a fraction of the punch: out to the full punch, back past the start by the
    /// elasticity, smaller each swing, and exactly home at the end.
    /// </summary>
    private float Punch(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var swings = Math.Max(2, (int)(Vibrato * Duration));
        var scaled = t * swings;
        var i = Math.Min((int)scaled, swings - 1);
        var u = scaled - i;
        var from = i == 0 ? 0f : SwingTarget(i - 1, swings);
        var to = SwingTarget(i, swings);
        var s = (1f - MathF.Cos(u * MathF.PI)) * 0.5f;
        return from + ((to - from) * s);
    }

    private float SwingTarget(int i, int swings)
    {
        if (i >= swings - 1)
        {
            return 0f;
        }

        var amplitude = 1f - ((float)i / swings);
        return i % 2 == 0 ? amplitude : -amplitude * Elasticity;
    }
}
