using System.Globalization;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// The debug log. Game code writes here; the host decides where lines go
/// (player.log, the console at warning and above, the on-screen developer log).
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> Sinks = [];

    public static void AddSink(ILogSink sink)
    {
        Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        Sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        Sinks.Clear();
    }

    public static void Log(object? message)
    {
        Write(LogLevel.Info, message);
    }

    public static void LogWarning(object? message)
    {
        Write(LogLevel.Warning, message);
    }

    public static void LogError(object? message)
    {
        Write(LogLevel.Error, message);
    }

    public static void LogException(Exception exception)
    {
        Write(LogLevel.Error, exception.ToString());
    }

    public static void Flush()
    {
        for (var i = 0; i < Sinks.Count; i++)
        {
            Sinks[i].Flush();
        }
    }

    private static void Write(LogLevel level, object? message)
    {
        if (Sinks.Count == 0)
        {
            return;
        }

        var text = message switch
        {
            null => "Null",
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => message.ToString() ?? string.Empty,
        };
        for (var i = 0; i < Sinks.Count; i++)
        {
            Sinks[i].Write(level, text);
        }
    }
}
