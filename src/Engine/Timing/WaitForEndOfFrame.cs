namespace Quillbrook.Engine.Timing;

/// <summary>Resumes after LateUpdate of the current frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
