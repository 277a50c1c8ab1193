using System.Globalization;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.texts;

/// <summary>
/// Every text the player reads, by key, in the language in force. The texts come from the Text
/// table (a column per language, English the source) and any Text-CODE.txt beside the overrides;
/// a key without a text in the language shows its English. Looking a text up allocates nothing;
/// the texts change only when the language does, and <see cref="Version"/> tells the labels so.
/// </summary>
public static class Texts
{
    /// <summary>The source language, and the one every missing text falls back to.</summary>
    public const string Source = "en";

    /// <summary>The pseudo-language for layout checks: every English text longer, accented and bracketed.</summary>
    public const string Pseudo = "qps";

    /// <summary>The row holding each language's own name, as the LANGUAGE setting shows it.</summary>
    public const string NameKey = "language.name";

    private static Dictionary<string, Dictionary<string, string>>? _languages;
    private static List<string> _codes = [];
    private static Dictionary<string, string> _current = new(StringComparer.Ordinal);
    private static string _language = Source;
    private static Dictionary<string, string> _byEnglish = new(StringComparer.Ordinal);
    private static List<(string Prefix, string Key)> _endingInValue = [];

    /// <summary>Grows by one each time the texts change.</summary>
    public static int Version { get; private set; }

    /// <summary>The language in force.</summary>
    public static string Language
    {
        get
        {
            EnsureLoaded();
            return _language;
        }
    }

    /// <summary>The languages offered, in table order, the pseudo-language last.</summary>
    public static IReadOnlyList<string> Codes
    {
        get
        {
            EnsureLoaded();
            return _codes;
        }
    }

    /// <summary>The text of <paramref name="key"/> in the language in force; the key itself when no table has it.</summary>
    public static string Get(string key)
    {
        EnsureLoaded();
        return _current.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>Whether <paramref name="text"/> is a key of the table (and not a text to show as it stands).</summary>
    public static bool IsKey(string text)
    {
        EnsureLoaded();
        return text.Length > 0 && _current.ContainsKey(text);
    }

    /// <summary>The text of <paramref name="key"/> with its {0} filled in.</summary>
    public static string Format(string key, string value) => string.Format(CultureInfo.InvariantCulture, Get(key), value);

    /// <summary>The text of <paramref name="key"/> with its {0} and {1} filled in.</summary>
    public static string Format(string key, string first, string second) => string.Format(CultureInfo.InvariantCulture, Get(key), first, second);

    /// <summary>The text of <paramref name="key"/> with its {0}, {1} and {2} filled in.</summary>
    public static string Format(string key, string first, string second, string third) => string.Format(CultureInfo.InvariantCulture, Get(key), first, second, third);

    /// <summary>
    /// A fixed English message (one the game also logs, such as a save notice) in the language in
    /// force: the text of the key whose English it is, else the message as it stands.
    /// </summary>
    public static string Localize(string english)
    {
        EnsureLoaded();
        if (_byEnglish.TryGetValue(english, out var key))
        {
            return Get(key);
        }

        // A message that ends in a value ("... in the data folder: crash-1.txt"): its English ends in {0}.
        foreach (var (prefix, template) in _endingInValue)
        {
            if (english.StartsWith(prefix, StringComparison.Ordinal))
            {
                return Format(template, english.Substring(prefix.Length));
            }
        }

        return english;
    }

    /// <summary>The English text of <paramref name="key"/> (for the log, which stays English); the key when there is none.</summary>
    public static string English(string key)
    {
        EnsureLoaded();
        return _languages![Source].TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>A language's own name ("Deutsch"), or its code.</summary>
    public static string NameOf(string code)
    {
        EnsureLoaded();
        return _languages!.TryGetValue(code, out var texts) && texts.TryGetValue(NameKey, out var name) ? name : code;
    }

    /// <summary>Puts a language in force (a code <see cref="Resolve"/> accepts); false, and nothing changes, for an unknown one.</summary>
    public static bool SetLanguage(string code)
    {
        EnsureLoaded();
        if (Resolve(code) is not { } known)
        {
            return false;
        }

        if (known != _language)
        {
            _language = known;
            _current = _languages![known];
            Version++;
        }

        return true;
    }

    /// <summary>
    /// The known code a language name means: the code itself in any case, with '_' for '-'
    /// ("pt_br"), else the first known code of the same language ("de-AT" → de, "pt" → pt-BR); none.
    /// </summary>
    public static string? Resolve(string? code)
    {
        EnsureLoaded();
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        var wanted = code.Trim().Replace('_', '-');
        foreach (var known in _codes)
        {
            if (string.Equals(known, wanted, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        var stem = Stem(wanted);
        foreach (var known in _codes)
        {
            if (string.Equals(Stem(known), stem, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        return null;
    }

    /// <summary>Reads the texts again from the data folder's overrides (the start, F5), keeping the language if it is still offered.</summary>
    public static void Load(TableSource source)
    {
        var packaged = TextCheck.Packaged();
        var problems = new List<TableProblem>();
        var tables = TextCheck.Read(source, packaged, problems);
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in packaged.Keys)
        {
            english[key] = packaged.Text(key, Source) ?? key;
        }

        var byEnglish = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in english)
        {
            byEnglish.TryAdd(text, key);
        }

        _byEnglish = byEnglish;
        var endingInValue = new List<(string Prefix, string Key)>();
        foreach (var (key, text) in english)
        {
            if (text.EndsWith("{0}", StringComparison.Ordinal) && text.IndexOf('{', StringComparison.Ordinal) == text.Length - 3 && text.Length > 3)
            {
                endingInValue.Add((text.Substring(0, text.Length - 3), key));
            }
        }

        _endingInValue = endingInValue;
        var languages = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal) { [Source] = english };
        var codes = new List<string> { Source };
        foreach (var table in tables)
        {
            foreach (var code in table.Languages)
            {
                if (!TextTableReader.IsCode(code) || string.Equals(code, Pseudo, StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }

                if (!languages.TryGetValue(code, out var texts))
                {
                    texts = new Dictionary<string, string>(english, StringComparer.Ordinal);
                    languages[code] = texts;
                    codes.Add(code);
                }

                foreach (var key in table.Keys)
                {
                    // A text whose placeholders differ would break its formatting: English stands in.
                    if (english.TryGetValue(key, out var original) && table.Text(key, code) is { } text && TextCheck.SamePlaceholders(text, original))
                    {
                        texts[key] = text;
                    }
                }
            }
        }

        var pseudo = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in english)
        {
            pseudo[key] = key == NameKey ? "[Pséûdö]" : PseudoText.Make(text);
        }

        languages[Pseudo] = pseudo;
        codes.Add(Pseudo);
        _languages = languages;
        _codes = codes;
        var keep = languages.ContainsKey(_language) ? _language : Source;
        _language = keep;
        _current = languages[keep];
        Version++;
    }

    /// <summary>Back to the packaged texts in English (tests, a new scene).</summary>
    public static void Reset()
    {
        _languages = null;
        _language = Source;
        EnsureLoaded();
    }

    private static void EnsureLoaded()
    {
        if (_languages == null)
        {
            Load(new TableSource(null));
        }
    }

    private static string Stem(string code)
    {
        var dash = code.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? code : code.Substring(0, dash);
    }
}
