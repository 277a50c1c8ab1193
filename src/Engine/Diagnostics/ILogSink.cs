namespace Quillbrook.Engine.Diagnostics;

/// <summary>Receives every debug line; sinks are called on the main loop only.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    void Flush();
}
