using System.Globalization;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// The debug log. Game code writes here; the host decides where lines go
/// (player.log, the console at warning and above, the on-screen developer log).
/// </summary>
public static class Debug
{
    /// <summary>The longest line kept whole; longer ones are cut, so no outside text can flood the log.</summary>
    public const int MaxLineLength = 8192;

    private const int MaxDistinctFailures = 512;

    private static readonly List<ILogSink> Sinks = [];

    // Failures logged so far, by their full text, with how often each came.
    private static readonly Dictionary<string, long> Repeats = new(StringComparer.Ordinal);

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
        Repeats.Clear();
    }

    public static void Log(object? message)
    {
        Write(LogLevel.Info, message);
    }

    /// <summary>An interpolated line, built without allocating (see <see cref="LogLineBuilder"/>).</summary>
    public static void Log(ref LogLineBuilder message)
    {
        message.Emit(LogLevel.Info);
    }

    internal static bool HasSinks => Sinks.Count > 0;

    internal static void WriteChars(LogLevel level, ReadOnlySpan<char> text)
    {
        if (text.Length > MaxLineLength)
        {
            Write(level, text.ToString());
            return;
        }

        for (var i = 0; i < Sinks.Count; i++)
        {
            Sinks[i].Write(level, text);
        }
    }

    public static void LogWarning(object? message)
    {
        Write(LogLevel.Warning, message);
    }

    public static void LogError(object? message)
    {
        Write(LogLevel.Error, message);
    }

    /// <summary>
    /// Logs a failure in full the first time; the same failure again (a component failing every
    /// frame) is only counted, with a short line at 1, 10, 100, … repeats, so the log cannot flood.
    /// </summary>
    public static void LogException(Exception exception)
    {
        var text = exception.ToString();
        if (Repeats.Count >= MaxDistinctFailures && !Repeats.ContainsKey(text))
        {
            Repeats.Clear();
        }

        var seen = Repeats.GetValueOrDefault(text) + 1L;
        Repeats[text] = seen;
        if (seen == 1)
        {
            Write(LogLevel.Error, text);
        }
        else if (IsPowerOfTen(seen - 1))
        {
            Write(LogLevel.Error, string.Concat("The same failure again (", (seen - 1).ToString(CultureInfo.InvariantCulture), " repeats so far): ", exception.GetType().Name, ": ", exception.Message));
        }
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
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
        if (text.Length > MaxLineLength)
        {
            text = string.Concat(text.AsSpan(0, MaxLineLength), " … (", (text.Length - MaxLineLength).ToString(CultureInfo.InvariantCulture), " more characters cut)");
        }

        for (var i = 0; i < Sinks.Count; i++)
        {
            Sinks[i].Write(level, text);
        }
    }
}
