namespace Quillbrook.Engine.CommandLine;

/// <summary>A command line refused: an unknown option, a missing or bad value. Its message is one line.</summary>
public sealed class OptionException : ArgumentException
{
    /// <summary>The exit code of a refused command line, the same for every program of the game.</summary>
    public const int ExitCode = 2;

    public OptionException(string message)
        : base(message)
    {
    }

    public OptionException()
    {
    }

    public OptionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
