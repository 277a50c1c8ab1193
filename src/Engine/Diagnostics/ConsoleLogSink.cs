/*
 * Writes lines at or above a minimum level to standard error with a severity prefix and drops the
 * rest; both overloads end in the string one.
 */
namespace Quillbrook.Engine.Diagnostics;

/// <summary>Warnings and errors to standard error; the chatty diagnostic lines stay in the file.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Warning)
    {
        _minimum = minimum;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum)
        {
            return;
        }

        Console.Error.WriteLine(level == LogLevel.Error ? "error: " + message : "warning: " + message);
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        // Tested before the span is copied into a string, so a dropped line costs no allocation
        // here.
        if (level >= _minimum)
        {
            Write(level, message.ToString());
        }
    }

    public void Flush()
    {
        Console.Error.Flush();
    }
}
