using System.Text;

namespace Quillbrook.Collector.Intake;

/// <summary>Checks and shortens outside text before it is stored or written to the log.</summary>
public static class Printable
{
    /// <summary>No control characters, and no replacement character (an escape that was not UTF-8).</summary>
    public static bool IsClean(string value)
    {
        foreach (var c in value)
        {
            if (char.IsControl(c) || c == '\uFFFD')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>At most 40 characters, control characters shown as '?', for one log line.</summary>
    public static string Clip(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "\"\"";
        }

        var text = new StringBuilder(value.Length > 40 ? 43 : value.Length + 2);
        text.Append('"');
        for (var i = 0; i < value.Length && i < 40; i++)
        {
            var c = value[i];
            text.Append(char.IsControl(c) || c == '"' ? '?' : c);
        }

        if (value.Length > 40)
        {
            text.Append('…');
        }

        return text.Append('"').ToString();
    }
}
