namespace Quillbrook.Game.texts;

/// <summary>
/// The system's interface language as a code such as "de-DE": on Linux and macOS the first of
/// LC_ALL, LC_MESSAGES and LANG that is set (as the C library reads them), on Windows the user's
/// display language (which the program asks Windows for). "C" and "POSIX" say nothing; then the
/// answer is none and the game speaks English.
/// </summary>
public static class SystemLanguage
{
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="windowsUiLanguage">On Windows, the display language ("de-DE"); elsewhere none.</param>
    public static string? Detect(Func<string, string?> environment, string? windowsUiLanguage)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(windowsUiLanguage))
        {
            return windowsUiLanguage;
        }

        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocale(value);
            }
        }

        return null;
    }

    /// <summary>"de_DE.UTF-8@euro" → "de-DE"; none for "C", "POSIX" and the like.</summary>
    public static string? FromLocale(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = (end < 0 ? locale : locale.Substring(0, end)).Trim();
        if (name.Length == 0 || name == "C" || name == "POSIX")
        {
            return null;
        }

        return name.Replace('_', '-');
    }
}
