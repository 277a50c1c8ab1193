namespace Quillbrook.Engine.Animation;

/// <summary>A move to <see cref="To"/> from <see cref="From"/> (none: from any state) when its condition holds.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, AnimatorConditionMode mode, string parameter, float threshold)
    {
        From = from;
        To = to;
        Mode = mode;
        Parameter = parameter;
        Threshold = threshold;
    }

    public string? From { get; }

    public string To { get; }

    public AnimatorConditionMode Mode { get; }

    public string Parameter { get; }

    public float Threshold { get; }
}
