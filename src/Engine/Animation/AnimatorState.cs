namespace Quillbrook.Engine.Animation;

/// <summary>
/// One state of an <see cref="Animator"/>: how long it plays at speed 1 and the state it moves on to
/// when that time is up. A state without a next one repeats (its normalised time keeps growing past 1).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, string? next)
    {
        Name = name;
        Length = length;
        Next = next;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1; never negative.</summary>
    public float Length { get; }

    /// <summary>The state that follows when the length is played out; none repeats this one.</summary>
    public string? Next { get; }
}
