namespace Quillbrook.Engine.Replay;

/// <summary>A replay file that cannot be played: not a replay, another version, truncated or damaged. The message names the file.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
