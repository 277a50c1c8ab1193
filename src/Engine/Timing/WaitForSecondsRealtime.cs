namespace Quillbrook.Engine.Timing;

/// <summary>Waits this long in unscaled time, paused or not.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
