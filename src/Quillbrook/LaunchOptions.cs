using System.Globalization;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Game.autoplay;

namespace Quillbrook;

/// <summary>The executable's options, from settings.json in the data folder and then the command line (which wins).</summary>
public sealed class LaunchOptions
{
    public string? DataDirectory { get; set; }

    public int? Seed { get; set; }

    public bool Headless { get; set; }

    public int? Level { get; set; }

    public int Autoplay { get; set; }

    public PlayerSkill Skill { get; set; }

    public int SmokeFrames { get; set; }

    public string? Screenshot { get; set; }

    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    /// <summary>Whether --window asked for the size (else the window opens as the last run left it).</summary>
    public bool WindowGiven { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Frames a second the window holds to (0: unlimited); none follows the game.</summary>
    public int? Fps { get; set; }

    /// <summary>Vertical sync on or off; none follows the game.</summary>
    public bool? VSync { get; set; }

    public string? AnalyticsEndpoint { get; set; }

    public float? AdFill { get; set; }

    public float? AdLatency { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Write the run's replay here when it ends.</summary>
    public string? Record { get; set; }

    /// <summary>Play this replay instead of taking input.</summary>
    public string? Replay { get; set; }

    public bool ShowVersion { get; set; }

    /// <summary>Write the game's icon as a PNG here instead of starting the game.</summary>
    public string? WriteIcon { get; set; }

    /// <summary>The side of the PNG --write-icon writes, in pixels.</summary>
    public int IconSize { get; set; } = 256;

    /// <summary>The interface language --lang asked for, as given; none: the saved setting, else the system's.</summary>
    public string? Language { get; set; }

    /// <summary>A folder of override tables to check instead of starting the game.</summary>
    public string? CheckTables { get; set; }

    public const string Usage = """
        Quillbrook: numbered spheres roll down the lane; hold the mouse to shoot them.

        usage: Quillbrook [options]
          --data-dir DIR              data folder (save, preferences, log, table overrides)
          --seed N                    seed of the game's random source
          --headless                  no window; runs the full game on the headless host
          --level N                   start level N at once, skipping the menu
          --autoplay N                a built-in player plays N levels, then the game quits
          --skill perfect|expert|casual|novice  how that player plays (default perfect)
          --smoke-frames N            quit after N frames
          --screenshot FILE           save a PNG of the last frame before quitting (needs the window)
          --window WxH                window size (default 540x960)
          --fullscreen                start in full screen (F11 toggles)
          --fps N                     frames a second the window holds to, 0 unlimited (default: the game's 60)
          --vsync on|off              vertical sync (default: the game's, off)
          --analytics-endpoint URL    base of the analytics requests; none: built and logged, not sent
          --ad-fill R                 simulated advert fill rate, 0 to 1 (default 1)
          --ad-latency S              simulated advert load latency in seconds (default 1)
          --record FILE               keep the run as a replay in FILE when it ends
          --replay FILE               play a replay (in the window, or with --headless without one);
                                      it runs in a folder of its own, the data folder is not touched
          --lang CODE                 the interface's language: en, de, es, fr, pt-BR, zh, ja (qps: a
                                      pseudo-language for layout checks); default: the setting, else
                                      the system's (LC_ALL, LC_MESSAGES, LANG; Windows: the display language)
          --check-tables DIR          check the override tables in DIR (the others as packaged), print
                                      every problem with file, line and column; exit 0 when sound, 3 if not
          --write-icon FILE           write the game's icon: FILE.ico (Windows), FILE.icns (macOS), else a PNG
          --icon-size N               the PNG's side in pixels, 16 to 1024 (default 256)
          --version, -V               print the version
          --help, -h                  this text
        Values go after the option or after '=': --level 5 and --level=5 are the same.

        exit codes:
          0  done
          1  the built-in player could not start a level, or the window could not open
          2  a bad option, setting (settings.json), --level or --lang
          3  a bad table override (the problems are printed with file, line and column)
          4  the data folder is in use by another copy, or cannot be made or written
          5  a replay that cannot be played or written
          70 the game stopped on an unexpected error; crash-TIME.txt in the data folder tells why

        data folder (save, prefs.json, settings.json, player.log, crash reports, table overrides):
          --data-dir DIR, else the environment variable QUILLBROOK_DATA_DIR, else
          Linux:   $XDG_DATA_HOME/Quillbrook (an absolute XDG_DATA_HOME), else ~/.local/share/Quillbrook
          macOS:   ~/Library/Application Support/Quillbrook
          Windows: %APPDATA%\Quillbrook

        keys (every control, with mouse and gamepad, in HOW-TO-PLAY.txt):
          aim Left/Right or A/D, fire Space, grenade G, air strike 4, grenade arm 3, aiming mode W,
          pause Escape, focus Tab/arrows, press Enter, keep replay F9, reload tables F5,
          full screen F11, screenshot F12, developer log F1
        """;

    /// <summary>Every option's name, for the suggestion when one is mistyped.</summary>
    internal static readonly string[] Names =
    [
        "--data-dir", "--seed", "--headless", "--level", "--autoplay", "--skill", "--smoke-frames", "--screenshot",
        "--window", "--fullscreen", "--fps", "--vsync", "--analytics-endpoint", "--ad-fill", "--ad-latency",
        "--record", "--replay", "--lang", "--check-tables", "--write-icon", "--icon-size", "--version", "--help",
    ];

    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal) { ["-h"] = "--help", ["-V"] = "--version" };

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> naming the bad option.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var reader = new OptionReader(args, Names, Aliases);
        while (reader.MoveNext())
        {
            if (reader.IsPositional)
            {
                throw reader.Unexpected();
            }

            var a = reader.Current;
            string Value() => reader.Value();

            switch (a)
            {
                case "--data-dir":
                    o.DataDirectory = ParseFolder(a, Value());
                    break;
                case "--seed":
                    o.Seed = ParseInt(a, Value());
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--level":
                    o.Level = ParsePositive(a, Value());
                    break;
                case "--autoplay":
                    o.Autoplay = ParsePositive(a, Value());
                    break;
                case "--skill":
                    o.Skill = ParseSkill(a, Value());
                    break;
                case "--smoke-frames":
                    o.SmokeFrames = ParsePositive(a, Value());
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    break;
                case "--window":
                    (o.WindowWidth, o.WindowHeight) = ParseSize(a, Value());
                    o.WindowGiven = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--fps":
                    o.Fps = ParseFps(a, Value());
                    break;
                case "--vsync":
                    o.VSync = ParseOnOff(a, Value());
                    break;
                case "--analytics-endpoint":
                    o.AnalyticsEndpoint = ParseEndpoint(a, Value());
                    break;
                case "--ad-fill":
                    o.AdFill = ParseFloat(a, Value(), 0f, 1f);
                    break;
                case "--ad-latency":
                    o.AdLatency = ParseFloat(a, Value(), 0f, 60f);
                    break;
                case "--record":
                    o.Record = Value();
                    break;
                case "--replay":
                    o.Replay = Value();
                    break;
                case "--lang":
                    o.Language = Value();
                    break;
                case "--check-tables":
                    o.CheckTables = Value();
                    break;
                case "--write-icon":
                    o.WriteIcon = Value();
                    break;
                case "--icon-size":
                    o.IconSize = reader.Int(16, 1024);
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "--help":
                    o.ShowHelp = true;
                    break;
                default:
                    throw reader.Unknown();
            }
        }

        if (o.Record != null && o.Replay != null)
        {
            throw new ArgumentException("--record and --replay cannot be used together.");
        }

        // The headless host draws nothing, so there would be no picture to keep.
        if (o.Headless && o.Screenshot != null)
        {
            throw new ArgumentException("--screenshot needs the window, and --headless has none: leave out --headless (on a machine without a display, run the game under xvfb-run).");
        }

        return o;
    }

    /// <summary>Fills the values the command line left unset from a settings file's values.</summary>
    public void ApplyDefaults(SettingsFile settings)
    {
        Seed ??= settings.Seed;
        AnalyticsEndpoint ??= settings.AnalyticsEndpoint;
        AdFill ??= settings.AdFill;
        AdLatency ??= settings.AdLatency;
    }

    internal static string ParseEndpoint(string option, string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"{option} wants an http or https address, not '{Excerpt(text)}'.");
        }

        // The request path and query are appended to this base: a fragment or a query in it would swallow them.
        if (text.Contains('#', StringComparison.Ordinal) || text.Contains('?', StringComparison.Ordinal))
        {
            throw new ArgumentException($"{option} wants a base address without '#' or '?', not '{Excerpt(text)}'.");
        }

        return text.TrimEnd('/');
    }

    private static int ParseFps(string option, string text)
    {
        var v = ParseInt(option, text);
        if (v < 0)
        {
            throw new ArgumentException($"{option} wants 0 (unlimited) or more, not '{text}'.");
        }

        return v;
    }

    private static bool ParseOnOff(string option, string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ArgumentException($"{option} wants on or off, not '{text}'."),
    };

    private static string ParseFolder(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ArgumentException($"{option} wants a folder, not an empty text.");
        }

        return text;
    }

    /// <summary>The start of a long value, so an error message stays one line.</summary>
    internal static string Excerpt(string text) => text.Length <= 60 ? text : text[..60] + "…";

    private static int ParseInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            throw new ArgumentException($"{option} wants a whole number, not '{Excerpt(text)}'.");
        }

        return v;
    }

    private static int ParsePositive(string option, string text)
    {
        var v = ParseInt(option, text);
        if (v < 1)
        {
            throw new ArgumentException($"{option} wants a number of at least 1, not '{text}'.");
        }

        return v;
    }

    private static PlayerSkill ParseSkill(string option, string text)
    {
        return text switch
        {
            "novice" => PlayerSkill.Novice,
            "casual" => PlayerSkill.Casual,
            "expert" => PlayerSkill.Expert,
            "perfect" => PlayerSkill.Perfect,
            _ => throw new ArgumentException($"{option} wants perfect, expert, casual or novice, not '{text}'."),
        };
    }

    private static float ParseFloat(string option, string text, float min, float max)
    {
        // NaN compares false with everything, so it is refused by name as well as by range.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v) || v < min || v > max)
        {
            throw new ArgumentException($"{option} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'.");
        }

        return v;
    }

    private static (int Width, int Height) ParseSize(string option, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 160 || h < 160 || w > 8192 || h > 8192)
        {
            throw new ArgumentException($"{option} wants WIDTHxHEIGHT, e.g. 540x960, not '{text}'.");
        }

        return (w, h);
    }
}
