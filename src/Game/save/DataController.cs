using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.services;

namespace Quillbrook.Game.save;

/// <summary>
/// Owns the saved player record: loads it (or makes a new one) at start, writes it when asked.
/// The binary file is the only source that is read; the JSON preference is a copy for inspection.
/// </summary>
public class DataController
{
    public static DataController? _instance;

    public static readonly string GAME_DATA_KEY = "GAME_DATA_KEY";

    // Named float literals keep a NaN or infinite money from failing the whole save.
    private static readonly JsonSerializerOptions JsonOptions = new JsonSerializerOptions
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Wraps the save file's stream; tests use it to make a write fail midway.</summary>
    internal static Func<Stream, Stream>? saveStreamFilter;

    private string? _PersistentPath;

    /// <summary>The record in memory; none until <see cref="LoadGameData"/> has run.</summary>
    public GameData gameData = null!;

    public string PersistentPath
    {
        get
        {
            if (_PersistentPath == null)
            {
                _PersistentPath = Application.persistentDataPath + "/" + GAME_DATA_KEY;
            }

            return _PersistentPath;
        }
    }

    public static DataController GetMe()
    {
        if (_instance == null)
        {
            _instance = new DataController();
        }

        return _instance;
    }

    public void LoadGameData()
    {
        DeletePreference();

        var path = PersistentPath;
        if (File.Exists(path))
        {
            var loaded = ReadSaveFile(path);
            if (loaded != null)
            {
                gameData = loaded;
                Debug.Log("Load_Persistent, gameDataJsonStr : " + ToJson(gameData));
                return;
            }
        }

        gameData = new GameData();
        Debug.Log("Load_New, gameDataJsonStr : " + ToJson(gameData));
        gameData.playerData.userToken = string.Format("{0}", SystemInfo.deviceUniqueIdentifier);
        RaiseRegist(gameData.playerData.userToken);
    }

    public void SaveGameData()
    {
        if (gameData == null)
        {
            // Writing nothing over the file would throw away the player's progress.
            Debug.LogWarning("Save skipped: no record is loaded, " + PersistentPath + " is left as it is.");
            return;
        }

        var json = ToJson(gameData);
        Debug.Log("Save, gameDataJsonStr : " + json);
        StorePreference(json);

        var path = PersistentPath;
        var data = gameData;
        try
        {
            // Atomic replacement: a write that fails midway leaves the previous save whole.
            AtomicFile.Write(path, stream => BinaryObjectSerializer.Serialize(saveStreamFilter == null ? stream : saveStreamFilter(stream), data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Save to " + path + " failed, the previous save file is kept: " + e.Message);
        }
    }

    private static string ToJson(GameData data)
    {
        return JsonSerializer.Serialize(data, JsonOptions);
    }

    /// <summary>The record in the file, or null when the file cannot be read (it is then moved aside).</summary>
    private static GameData? ReadSaveFile(string path)
    {
        string reason;
        try
        {
            GameData data;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                data = BinaryObjectSerializer.Deserialize<GameData>(stream);
            }

            var missing = FindMissingPart(data);
            if (missing == null)
            {
                return data;
            }

            reason = missing;
        }
        catch (BinaryFormatException e)
        {
            reason = e.Message;
        }
        catch (IOException e)
        {
            reason = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            reason = e.Message;
        }

        MoveAside(path, reason.TrimEnd('.'));
        return null;
    }

    // Every reader of the record counts on these parts; a file without them is as good as damaged.
    private static string? FindMissingPart(GameData data)
    {
        var player = data.playerData;
        if (player == null)
        {
            return "it holds no player record";
        }

        if (player.grouplevelStar == null || player.dicGunItemData == null)
        {
            return "the player record lacks one of its dictionaries";
        }

        foreach (var pair in player.dicGunItemData)
        {
            if (pair.Value == null)
            {
                return "the gun " + pair.Key + " has no state";
            }
        }

        return null;
    }

    private static void MoveAside(string path, string reason)
    {
        var stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside, overwrite: false);
            Debug.LogWarning("Save file " + path + " could not be read (" + reason + "); moved it to " + aside + " and started a new record.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Save file " + path + " could not be read (" + reason + ") nor moved to " + aside + " (" + e.Message + "); started a new record.");
        }
    }

    // The preference is only a copy; a failure to write it must not cost the save file.
    private static void StorePreference(string json)
    {
        try
        {
            Preferences.SetString(GAME_DATA_KEY, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not store the preference " + GAME_DATA_KEY + ": " + e.Message);
        }
    }

    private static void DeletePreference()
    {
        try
        {
            Preferences.DeleteKey(GAME_DATA_KEY);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not delete the preference " + GAME_DATA_KEY + ": " + e.Message);
        }
    }

    private static void RaiseRegist(string token)
    {
        GameLog_WebRequest.Instance?.Send("regist", new object[] { token });
    }
}
