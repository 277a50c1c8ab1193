namespace Quillbrook.Game.core;

/// <summary>Configuration values the services read: from settings.json in the data folder, or the command line.</summary>
public static class GameSettings
{
    /// <summary>Scheme and host of the analytics endpoint, e.g. "http://127.0.0.1:8080"; none: requests are logged, not sent.</summary>
    public static string? AnalyticsEndpoint { get; set; }

    /// <summary>Share of advert requests the simulated network fills, 0 to 1.</summary>
    public static float AdFillRate { get; set; } = 1f;

    /// <summary>Seconds the simulated network takes to load an advert.</summary>
    public static float AdLatencySeconds { get; set; } = 1f;

    /// <summary>Levels the built-in player plays before the game quits; 0 means nobody plays by itself.</summary>
    public static int AutoplayLevels { get; set; }

    /// <summary>The kind of player the built-in player stands in for (--skill).</summary>
    public static autoplay.PlayerSkill AutoplaySkill { get; set; }

    /// <summary>Write a line per finished level to standard output, as the built-in player does (recorded and replayed runs).</summary>
    public static bool ReportLevels { get; set; }

    /// <summary>Set by the game (the built-in player when it is done) to end the run after this frame.</summary>
    public static bool QuitRequested { get; set; }

    /// <summary>
    /// Set by the built-in player on a frame worth the run's screenshot (firing into spheres in its
    /// last level); the window host takes the picture then, instead of on the menu after the level.
    /// </summary>
    public static bool ShowcaseRequested { get; set; }

    /// <summary>Something the program has to tell the player at start (where the last crash's report is), shown once like a save notice.</summary>
    public static string? StartNotice { get; set; }

    /// <summary>The process's exit code when the game asks to quit.</summary>
    public static int ExitCode { get; set; }

    /// <summary>The language --lang asked for (a code the texts know); none: the saved setting, else the system's.</summary>
    public static string? Language { get; set; }

    /// <summary>The system's language as the program read it (LC_ALL, LC_MESSAGES, LANG; the UI culture on Windows); none: English.</summary>
    public static string? SystemLanguage { get; set; }

    public static void Reset()
    {
        QuitRequested = false;
        ShowcaseRequested = false;
        ExitCode = 0;
        AnalyticsEndpoint = null;
        AdFillRate = 1f;
        AdLatencySeconds = 1f;
        AutoplayLevels = 0;
        AutoplaySkill = autoplay.PlayerSkill.Perfect;
        ReportLevels = false;
        StartNotice = null;
        Language = null;
        SystemLanguage = null;
    }
}
