using System.Globalization;
using Quillbrook.Engine.Replay;
using Quillbrook.Game.core;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.stats;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.replay;

/// <summary>
/// What a replay keeps beside its frames, for this game: the options that change play (start level,
/// built-in player, advert fill and latency) and the data folder's files that the run starts from
/// (the save, the preferences, the player's stats and the table overrides). A replay is played in a
/// folder of its own made from those files, so watching one never touches the player's save.
/// </summary>
public static class ReplaySetup
{
    public const string LevelOption = "level";
    public const string AutoplayOption = "autoplay";
    public const string AdFillOption = "adFill";
    public const string AdLatencyOption = "adLatency";

    private const string TablesFolder = "ResData";

    /// <summary>The header of a new recording: the game's version, the seed, the settings in force, the folder's files as they are now.</summary>
    public static ReplayFile Begin(string gameVersion, int seed, GameSceneOptions scene, string dataDirectory)
    {
        var replay = new ReplayFile { Seed = seed, GameVersion = gameVersion, TimeZone = TimeZoneInfo.Local.ToSerializedString() };
        if (scene.StartLevel is int level)
        {
            replay.Options.Add(new(LevelOption, level.ToString(CultureInfo.InvariantCulture)));
        }

        replay.Options.Add(new(AutoplayOption, GameSettings.AutoplayLevels.ToString(CultureInfo.InvariantCulture)));
        replay.Options.Add(new(AdFillOption, GameSettings.AdFillRate.ToString("R", CultureInfo.InvariantCulture)));
        replay.Options.Add(new(AdLatencyOption, GameSettings.AdLatencySeconds.ToString("R", CultureInfo.InvariantCulture)));
        foreach (var name in new[] { DataController.GAME_DATA_KEY, "prefs.json", PlayerStats.FileName })
        {
            AddFile(replay, dataDirectory, name);
        }

        var tables = Path.Combine(dataDirectory, TablesFolder);
        if (Directory.Exists(tables))
        {
            foreach (var file in Directory.EnumerateFiles(tables, "*", SearchOption.AllDirectories))
            {
                AddFile(replay, dataDirectory, Path.GetRelativePath(dataDirectory, file).Replace('\\', '/'));
            }
        }

        return replay;
    }

    /// <summary>Puts the recorded settings in force and answers the scene options (the game's settings were reset first).</summary>
    public static GameSceneOptions Apply(ReplayFile replay)
    {
        GameSettings.AutoplayLevels = Int(replay, AutoplayOption) ?? 0;
        GameSettings.AdFillRate = Float(replay, AdFillOption) ?? 1f;
        GameSettings.AdLatencySeconds = Float(replay, AdLatencyOption) ?? 1f;

        // A replay plays offline: analytics answers arrive when the network pleases.
        GameSettings.AnalyticsEndpoint = null;
        GameSettings.ReportLevels = true;
        return new GameSceneOptions { StartLevel = Int(replay, LevelOption) };
    }

    /// <summary>Checks the replay was made by this game version with options this game takes; the message says why not.</summary>
    public static string? Refusal(ReplayFile replay, string gameVersion, string name)
    {
        if (replay.GameVersion != gameVersion)
        {
            return $"{name}: recorded by Quillbrook {replay.GameVersion}; this is {gameVersion}, whose rules would play it differently.";
        }

        if (replay.FrameCount == 0)
        {
            return name + ": the replay holds no frames.";
        }

        var bad = BadOption(replay, LevelOption, v => Int(v) is >= 1 and <= LevelCurve.LevelCap, "a level from 1")
            ?? BadOption(replay, AutoplayOption, v => Int(v) is >= 0, "a count of levels")
            ?? BadOption(replay, AdFillOption, v => Float(v) is >= 0f and <= 1f, "a rate from 0 to 1")
            ?? BadOption(replay, AdLatencyOption, v => Float(v) is >= 0f and <= 60f, "seconds from 0 to 60");
        return bad == null ? null : name + ": its " + bad;
    }

    /// <summary>
    /// Whether the replay's own tables (restored into <paramref name="folder"/>, the data folder now)
    /// load and reach its start level; the message names the replay and the table file as the replay
    /// stores it, since the folder is gone once the replay ends.
    /// </summary>
    public static string? TablesRefusal(ReplayFile replay, string name, string folder)
    {
        try
        {
            TableManager.InitTable();
        }
        catch (TableLoadException e)
        {
            var problems = e.Problems.Count > 0 ? e.Problems.Select(p => p.ToString()).ToList() : [e.Message];
            var first = problems[0].Replace(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, string.Empty, StringComparison.Ordinal)
                .Replace(folder + "/", string.Empty, StringComparison.Ordinal);
            var more = problems.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (and {problems.Count - 1} more problems)") : string.Empty;
            return $"{name}: its table overrides are not sound: {first}{more}";
        }

        if (Int(replay.Option(LevelOption)) is int level && level > LevelCurve.MaxLevel)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{name}: it starts at level {level}, beyond the highest its tables can play ({LevelCurve.MaxLevel}).");
        }

        return null;
    }

    private static string? BadOption(ReplayFile replay, string key, Func<string, bool> valid, string expected)
    {
        var value = replay.Option(key);
        return value == null || valid(value) ? null : $"option {key} is '{(value.Length > 40 ? value[..40] + "…" : value)}', not {expected}.";
    }

    /// <summary>Writes the recorded files into an empty folder to play the replay in; a refusal names <paramref name="name"/>.</summary>
    public static void Restore(ReplayFile replay, string folder, string name = "the replay")
    {
        var root = Path.GetFullPath(folder);
        foreach (var file in replay.Files)
        {
            // The reader refused unsafe paths already; this keeps the promise even for a replay made in code.
            var path = Path.GetFullPath(Path.Combine(root, file.Path));
            if (!ReplayFile.SafeRelativePath(file.Path) || !path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                throw new ReplayFormatException($"{name}: its data file '{file.Path}' would leave its folder.");
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                stream.Write(file.Bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Two files of one name, or a file where another needs a folder ("a", then "a/b").
                throw new ReplayFormatException($"{name}: its data file '{file.Path}' collides with another of its files (one name twice, or a file where the other needs a folder).", e);
            }
        }
    }

    private static void AddFile(ReplayFile replay, string dataDirectory, string relative)
    {
        var path = Path.Combine(dataDirectory, relative);
        if (File.Exists(path) && ReplayFile.SafeRelativePath(relative))
        {
            replay.Files.Add(new ReplayDataFile(relative, File.ReadAllBytes(path)));
        }
    }

    private static int? Int(ReplayFile replay, string key) => Int(replay.Option(key));

    private static float? Float(ReplayFile replay, string key) => Float(replay.Option(key));

    private static int? Int(string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static float? Float(string? value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
}
