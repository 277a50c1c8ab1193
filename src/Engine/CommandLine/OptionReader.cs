using System.Globalization;

namespace Quillbrook.Engine.CommandLine;

/// <summary>
/// Walks a command line the GNU way: <c>--name value</c> and <c>--name=value</c>, short aliases
/// (<c>-h</c>), <c>--</c> ending the options, and words that are not options handed back as
/// positionals. Every program of the game reads its options through this, so a bad value or an
/// unknown option is told in the same one line everywhere (<see cref="OptionException"/>, exit 2).
/// </summary>
public sealed class OptionReader
{
    private readonly IReadOnlyList<string> _args;
    private readonly IReadOnlyCollection<string> _known;
    private readonly IReadOnlyDictionary<string, string> _aliases;
    private int _next;
    private string? _inline;
    private bool _valueTaken;
    private bool _optionsEnded;

    /// <param name="args">The arguments, without the program's name.</param>
    /// <param name="known">Every option's long name, with its dashes: for suggestions when one is mistyped.</param>
    /// <param name="aliases">Short names and the long names they stand for (<c>-h</c> → <c>--help</c>).</param>
    public OptionReader(IReadOnlyList<string> args, IReadOnlyCollection<string> known, IReadOnlyDictionary<string, string>? aliases = null)
    {
        _args = args;
        _known = known;
        _aliases = aliases ?? new Dictionary<string, string>();
    }

    /// <summary>The option's long name (or the positional word) that <see cref="MoveNext"/> stepped onto.</summary>
    public string Current { get; private set; } = string.Empty;

    /// <summary>Whether <see cref="Current"/> is a word that is not an option.</summary>
    public bool IsPositional { get; private set; }

    /// <summary>Steps to the next option or positional word; false at the end.</summary>
    public bool MoveNext()
    {
        if (_inline != null && !_valueTaken && !IsPositional)
        {
            throw new OptionException($"{Current} takes no value, not '{Excerpt(_inline)}'.");
        }

        _inline = null;
        _valueTaken = false;
        if (_next >= _args.Count)
        {
            return false;
        }

        var word = _args[_next++];
        if (!_optionsEnded && word == "--")
        {
            _optionsEnded = true;
            return MoveNext();
        }

        if (_optionsEnded || word.Length < 2 || word[0] != '-' || IsNumber(word))
        {
            Current = word;
            IsPositional = true;
            return true;
        }

        IsPositional = false;
        var name = word;
        if (word.StartsWith("--", StringComparison.Ordinal))
        {
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            if (equals > 2)
            {
                name = word[..equals];
                _inline = word[(equals + 1)..];
            }
        }

        Current = _aliases.TryGetValue(name, out var longName) ? longName : name;
        return true;
    }

    /// <summary>The current option's value: the text after its <c>=</c>, else the next argument.</summary>
    public string Value()
    {
        _valueTaken = true;
        if (_inline != null)
        {
            return _inline;
        }

        if (_next >= _args.Count)
        {
            throw new OptionException($"{Current} needs a value.");
        }

        return _args[_next++];
    }

    /// <summary>The current option's value as a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        var text = Value();
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            throw new OptionException($"{Current} wants a whole number, not '{Excerpt(text)}'.");
        }

        if (v < min || v > max)
        {
            throw new OptionException(max == int.MaxValue
                ? $"{Current} wants a number of at least {min.ToString(CultureInfo.InvariantCulture)}, not '{text}'."
                : $"{Current} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'.");
        }

        return v;
    }

    /// <summary>The current option's value as a number from <paramref name="min"/> to <paramref name="max"/> (NaN refused).</summary>
    public double Number(double min = double.MinValue, double max = double.MaxValue)
    {
        var text = Value();
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || double.IsNaN(v) || v < min || v > max)
        {
            throw new OptionException(min == double.MinValue
                ? $"{Current} wants a number, not '{Excerpt(text)}'."
                : $"{Current} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{Excerpt(text)}'.");
        }

        return v;
    }

    /// <summary>The current option's value, one of <paramref name="choices"/> (case ignored), as written there.</summary>
    public string Choice(params string[] choices)
    {
        var text = Value();
        foreach (var choice in choices)
        {
            if (string.Equals(choice, text, StringComparison.OrdinalIgnoreCase))
            {
                return choice;
            }
        }

        throw new OptionException($"{Current} wants {JoinChoices(choices)}, not '{Excerpt(text)}'.");
    }

    /// <summary>The current option's value, one of the enum's names in any case ("casual" for <c>Casual</c>).</summary>
    public TEnum Enum<TEnum>()
        where TEnum : struct, Enum
    {
        var names = System.Enum.GetNames<TEnum>();
        var chosen = Choice(Array.ConvertAll(names, n => n.ToLowerInvariant()));
        return System.Enum.Parse<TEnum>(chosen, ignoreCase: true);
    }

    /// <summary>The current option's value as WIDTHxHEIGHT, each from <paramref name="min"/> to <paramref name="max"/> pixels.</summary>
    public (int Width, int Height) Size(int min = 64, int max = 8192)
    {
        var text = Value();
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < min || h < min || w > max || h > max)
        {
            throw new OptionException($"{Current} wants WIDTHxHEIGHT, e.g. 540x960, not '{Excerpt(text)}'.");
        }

        return (w, h);
    }

    /// <summary>The error for an option no case handled, with the nearest known one when one is near.</summary>
    public OptionException Unknown()
    {
        var near = Nearest(Current, _known);
        return new OptionException($"unknown option '{Excerpt(Current)}'" + (near != null ? $"; did you mean {near}?" : "."));
    }

    /// <summary>The error for a positional word where the program takes none.</summary>
    public OptionException Unexpected() => new($"unexpected argument '{Excerpt(Current)}'.");

    /// <summary>The one line a program prints for a refused command line.</summary>
    public static string ErrorLine(string message) => "error: " + message.TrimEnd('.') + " (try --help)";

    /// <summary>The known name nearest to <paramref name="name"/> by edit distance, if it is near enough to be a slip.</summary>
    public static string? Nearest(string name, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in known)
        {
            var d = Distance(name, candidate);
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }

        // A prefix of a known option ("--lev") counts as near, whatever the distance.
        foreach (var candidate in known)
        {
            if (name.Length > 3 && candidate.StartsWith(name, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        var allowed = Math.Max(2, (name.TrimStart('-').Length + 2) / 3);
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>The start of a long value, so an error message stays one line.</summary>
    public static string Excerpt(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 60 ? line : line[..60] + "…";
    }

    private static string JoinChoices(string[] choices) => choices.Length switch
    {
        0 => "nothing",
        1 => choices[0],
        _ => string.Join(", ", choices[..^1]) + " or " + choices[^1],
    };

    // "-7" is a value (a seed, an offset), not an option.
    private static bool IsNumber(string word) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
