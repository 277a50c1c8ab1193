namespace Quillbrook.Engine.Timing;

/// <summary>Resumes right after the next fixed step (its physics and contact calls included).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
