namespace Quillbrook.Engine.Diagnostics;

/// <summary>Receives every debug line; sinks are called on the main loop only.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line given as characters, valid only during the call; a sink that keeps lines copies them.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());

    void Flush();
}
