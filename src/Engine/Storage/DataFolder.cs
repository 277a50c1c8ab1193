namespace Quillbrook.Engine.Storage;

/// <summary>
/// Finds the per-application data folder: an explicit folder, else QUILLBROOK_DATA_DIR, else the
/// platform's per-user data folder followed by "Quillbrook": %APPDATA% on Windows,
/// ~/Library/Application Support on macOS, $XDG_DATA_HOME (when absolute, as the XDG rules
/// ask) or ~/.local/share elsewhere.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUILLBROOK_DATA_DIR";

    private const string Name = "Quillbrook";

    /// <summary>The kinds of system whose conventions differ (tests name one to see its place).</summary>
    public enum Platform
    {
        Unix,
        MacOs,
        Windows,
    }

    public static string Resolve(string? explicitFolder) => Resolve(explicitFolder, out _);

    /// <summary>
    /// As <see cref="Resolve(string?)"/>; on macOS a folder left at the place earlier versions used
    /// (~/.local/share/Quillbrook) is first moved to the new one, and <paramref name="moved"/> says so for the log.
    /// </summary>
    public static string Resolve(string? explicitFolder, out string? moved)
    {
        var platform = OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOs : Platform.Unix;
        return Resolve(
            explicitFolder,
            Environment.GetEnvironmentVariable,
            platform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            out moved);
    }

    public static string Resolve(string? explicitFolder, Func<string, string?> environment, Platform platform, string home, string appData, out string? moved)
    {
        moved = null;
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        switch (platform)
        {
            case Platform.Windows:
                return Path.Combine(appData, Name);
            case Platform.MacOs:
                var folder = Path.Combine(home, "Library", "Application Support", Name);
                moved = MoveOnce(Unix(environment, home), folder);
                return folder;
            default:
                return Unix(environment, home);
        }
    }

    private static string Unix(Func<string, string?> environment, string home)
    {
        // A relative XDG_DATA_HOME is invalid and ignored (XDG Base Directory rules).
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, Name);
        }

        return Path.Combine(home, ".local", "share", Name);
    }

    // Once: only while the new place has nothing. A move that fails leaves both where they are and says why.
    private static string? MoveOnce(string old, string folder)
    {
        if (!Directory.Exists(old) || Directory.Exists(folder) || File.Exists(folder))
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            Directory.Move(old, folder);
            return "Moved the data folder from " + old + " to " + folder + ", where macOS keeps application data.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "The data folder at " + old + " could not be moved to " + folder + " (" + e.Message + "); a new one is used there, the old one is left as it is.";
        }
    }
}
