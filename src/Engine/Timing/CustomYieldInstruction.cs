namespace Quillbrook.Engine.Timing;

/// <summary>Waits, checked once per frame, while <see cref="keepWaiting"/> is true.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
