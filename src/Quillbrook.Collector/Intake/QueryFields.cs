using System.Net;

namespace Quillbrook.Collector.Intake;

/// <summary>
/// Splits a query string into the analytics request's fields: every field the game sends, each
/// exactly once, and nothing else. Values are decoded with the standard query escapes.
/// </summary>
public static class QueryFields
{
    /// <summary>The fields in the order the game writes them.</summary>
    public static readonly string[] Names =
    [
        "table", "token", "time", "channel", "lang", "device", "version", "logtype", "coin", "level",
        "maxgun", "currentgun", "powerlevel", "offlinelevel", "failcount", "param1", "param2", "param3", "param4",
    ];

    /// <summary>The longest query the collector reads; the game's are a few hundred characters.</summary>
    public const int MaxQueryLength = 4096;

    /// <summary>The longest decoded value of any one field.</summary>
    public const int MaxValueLength = 256;

    private static readonly Dictionary<string, int> IndexOf = BuildIndex();

    /// <summary>Fills <paramref name="values"/> (one per name) from a query with or without its leading '?'.</summary>
    public static Rejection? TrySplit(string query, string[] values)
    {
        if (query.Length > MaxQueryLength)
        {
            return new Rejection(414, "query longer than " + MaxQueryLength + " characters");
        }

        Array.Clear(values);
        var seen = 0;
        var start = query.StartsWith('?') ? 1 : 0;
        while (start < query.Length)
        {
            var end = query.IndexOf('&', start);
            if (end < 0)
            {
                end = query.Length;
            }

            var equals = query.IndexOf('=', start, end - start);
            if (equals < 0)
            {
                return new Rejection(400, "a query part without '='");
            }

            var key = query.AsSpan(start, equals - start);
            var lookup = IndexOf.GetAlternateLookup<ReadOnlySpan<char>>();
            if (!lookup.TryGetValue(key, out var index))
            {
                return new Rejection(400, "unknown field " + Printable.Clip(WebUtility.UrlDecode(key.ToString())));
            }

            if (values[index] != null)
            {
                return new Rejection(400, "field " + Names[index] + " given twice");
            }

            var raw = query.Substring(equals + 1, end - equals - 1);
            var value = raw.Length == 0 ? string.Empty : WebUtility.UrlDecode(raw);
            if (value.Length > MaxValueLength)
            {
                return new Rejection(400, "field " + Names[index] + " longer than " + MaxValueLength + " characters");
            }

            if (!Printable.IsClean(value))
            {
                return new Rejection(400, "field " + Names[index] + " holds a control character or a bad escape");
            }

            values[index] = value;
            seen++;
            start = end + 1;
        }

        if (seen != Names.Length)
        {
            for (var i = 0; i < Names.Length; i++)
            {
                if (values[i] == null)
                {
                    return new Rejection(400, "field " + Names[i] + " missing");
                }
            }
        }

        return null;
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var map = new Dictionary<string, int>(Names.Length, StringComparer.Ordinal);
        for (var i = 0; i < Names.Length; i++)
        {
            map[Names[i]] = i;
        }

        return map;
    }
}
