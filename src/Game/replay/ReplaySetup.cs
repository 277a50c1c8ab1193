using System.Globalization;
using Quillbrook.Engine.Replay;
using Quillbrook.Game.core;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.stats;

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

    /// <summary>Checks the replay was made by this game version; the message says why not.</summary>
    public static string? Refusal(ReplayFile replay, string gameVersion, string name)
    {
        return replay.GameVersion == gameVersion
            ? null
            : $"{name}: recorded by Quillbrook {replay.GameVersion}; this is {gameVersion}, whose rules would play it differently.";
    }

    /// <summary>Writes the recorded files into an empty folder to play the replay in.</summary>
    public static void Restore(ReplayFile replay, string folder)
    {
        var root = Path.GetFullPath(folder);
        foreach (var file in replay.Files)
        {
            // The reader refused unsafe paths already; this keeps the promise even for a replay made in code.
            var path = Path.GetFullPath(Path.Combine(root, file.Path));
            if (!ReplayFile.SafeRelativePath(file.Path) || !path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                throw new ReplayFormatException($"the replay's data file '{file.Path}' would leave its folder.");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Bytes);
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

    private static int? Int(ReplayFile replay, string key) =>
        int.TryParse(replay.Option(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static float? Float(ReplayFile replay, string key) =>
        float.TryParse(replay.Option(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
}
