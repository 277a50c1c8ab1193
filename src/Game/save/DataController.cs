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

    /// <summary>A save file larger than this is damage: a real record takes about two kilobytes.</summary>
    public const long MaxSaveBytes = 256 * 1024;

    /// <summary>Told to the player when a save file could not be read and a new record was started.</summary>
    public const string DamagedNotice = "Your saved game could not be read. It was kept aside and a new game started.";

    /// <summary>Told to the player when a save file could not be read and the last sound save was loaded instead.</summary>
    public const string RestoredNotice = "Your saved game could not be read. It was kept aside and your last good save was restored.";

    /// <summary>Added to the save's name for the copy of the last save that loaded and checked sound.</summary>
    public const string BackupSuffix = ".backup";

    /// <summary>Told to the player once when progress cannot be written; every later save point tries again.</summary>
    public const string SaveFailedNotice = "Progress could not be saved (is the disk full or read-only?). It will be tried again.";

    /// <summary>Wraps the save file's stream; tests use it to make a write fail midway.</summary>
    internal static Func<Stream, Stream>? saveStreamFilter;

    private string? _PersistentPath;

    private bool _saveFailing;

    private bool _watching;

    private readonly List<(string Path, Exception? Error)> _outcomes = [];

    /// <summary>The record in memory; none until <see cref="LoadGameData"/> has run.</summary>
    public GameData gameData = null!;

    /// <summary>What the player should be told on screen about the save, once; the menu takes it.</summary>
    public string? PendingNotice { get; set; }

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

    /// <summary>Builds the record's serializer metadata (a warm-up at start: the first log line needs it).</summary>
    internal static void WarmJson()
    {
        JsonOptions.MakeReadOnly(populateMissingResolver: true);
        JsonOptions.GetTypeInfo(typeof(GameData));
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
        if (SafeFile.Occupied(path))
        {
            var loaded = ReadSaveFile(path, out var bytes, out var reason);
            if (loaded != null)
            {
                gameData = loaded;
                Debug.Log("Load_Persistent, gameDataJsonStr : " + ToJson(gameData));
                KeepBackup(path, bytes);
                return;
            }

            var aside = MoveAside(path, reason);
            var restored = ReadBackup(path + BackupSuffix);
            if (restored != null)
            {
                gameData = restored;
                Debug.LogWarning("Save file " + path + " could not be read (" + reason + "); " + aside + "; started from the backup " + path + BackupSuffix + ", the last save that loaded sound.");
                Debug.Log("Load_Backup, gameDataJsonStr : " + ToJson(gameData));
                PendingNotice = RestoredNotice;
                return;
            }

            Debug.LogWarning("Save file " + path + " could not be read (" + reason + "); " + aside + "; started a new record.");
            PendingNotice = DamagedNotice;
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

        KeepMoneyFinite(gameData.playerData);
        var json = ToJson(gameData);
        Debug.Log("Save, gameDataJsonStr : " + json);
        StorePreference(json);

        var path = PersistentPath;
        var data = gameData;
        if (FileWriteQueue.Current is { } queue)
        {
            WriteInBackground(queue, path, data);
            return;
        }

        try
        {
            // Atomic replacement: a write that fails midway leaves the previous save whole.
            AtomicFile.Write(path, stream => BinaryObjectSerializer.Serialize(saveStreamFilter == null ? stream : saveStreamFilter(stream), data));
            if (_saveFailing)
            {
                Debug.Log("Save to " + path + " works again.");
            }

            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures (an error, on screen too); the retries that follow only go to the log.
            if (!_saveFailing)
            {
                Debug.LogError("Save to " + path + " failed, the previous save file is kept: " + e.Message);
                PendingNotice = SaveFailedNotice;
            }
            else
            {
                Debug.Log("Save to " + path + " failed again, the previous save file is kept: " + e.Message);
            }

            _saveFailing = true;
        }
    }

    /// <summary>
    /// Waits for the saves asked for so far to be on the disk, then reports how they went; the exit
    /// and a crash report call it so the last save is not lost with the process.
    /// </summary>
    public void WaitForSaves()
    {
        if (FileWriteQueue.Current is { } queue)
        {
            queue.WaitIdle();
            ReportWrites(queue);
        }
    }

    // The record is serialised here, as it is now; the writing thread only puts the bytes on the disk.
    private void WriteInBackground(FileWriteQueue queue, string path, GameData data)
    {
        ReportWrites(queue);
        if (!_watching)
        {
            _watching = true;
            queue.Written += (written, error) =>
            {
                // The player hears of a failing save at once; the log lines follow on the game's thread.
                if (error != null && written == Path.GetFullPath(PersistentPath) && !_saveFailing)
                {
                    PendingNotice = SaveFailedNotice;
                }
            };
        }

        using var buffer = new MemoryStream(4096);
        BinaryObjectSerializer.Serialize(buffer, data);
        queue.Write(path, buffer.ToArray());
    }

    // Reports the finished writes as the synchronous save does: the first failure of a run of them as an error.
    private void ReportWrites(FileWriteQueue queue)
    {
        _outcomes.Clear();
        queue.TakeOutcomes(_outcomes);
        var save = Path.GetFullPath(PersistentPath);
        foreach (var (written, error) in _outcomes)
        {
            if (written != save)
            {
                if (error != null)
                {
                    Debug.LogWarning("Could not write " + written + ": " + error.Message);
                }

                continue;
            }

            if (error == null)
            {
                if (_saveFailing)
                {
                    Debug.Log("Save to " + written + " works again.");
                }

                _saveFailing = false;
            }
            else
            {
                if (!_saveFailing)
                {
                    Debug.LogError("Save to " + written + " failed, the previous save file is kept: " + error.Message);
                    PendingNotice = SaveFailedNotice;
                }
                else
                {
                    Debug.Log("Save to " + written + " failed again, the previous save file is kept: " + error.Message);
                }

                _saveFailing = true;
            }
        }

        _outcomes.Clear();
    }

    // NaN or infinite money cannot be spent, shown or earned back: it is no money.
    private static void KeepMoneyFinite(PlayerData? player)
    {
        if (player != null && !float.IsFinite(player.money))
        {
            Debug.LogWarning("The record's money was " + player.money.ToString(CultureInfo.InvariantCulture) + "; it is kept as 0.");
            player.money = 0f;
        }
    }

    private static string ToJson(GameData data)
    {
        return JsonSerializer.Serialize(data, JsonOptions);
    }

    /// <summary>The record in the file with the bytes it was read from, or null with why it cannot be used.</summary>
    private static GameData? ReadSaveFile(string path, out byte[] bytes, out string reason)
    {
        bytes = [];
        try
        {
            if (SafeFile.TryReadAllBytes(path, MaxSaveBytes, out bytes, out var refusal))
            {
                var report = new BinaryReadReport();
                GameData data;
                using (var stream = new MemoryStream(bytes, writable: false))
                {
                    data = BinaryObjectSerializer.Deserialize<GameData>(stream, report);
                }

                var problem = SaveRecordCheck.FindDamage(data, report);
                if (problem == null)
                {
                    var fitted = SaveRecordCheck.FitToTables(data.playerData);
                    if (fitted != null)
                    {
                        Debug.LogWarning("Save file " + path + ": " + fitted + ".");
                    }

                    if (report.Unknown.Count > 0)
                    {
                        Debug.LogWarning("Save file " + path + " holds members this version does not know, dropped at the next save: " + string.Join(", ", report.Unknown) + ".");
                    }

                    reason = string.Empty;
                    return data;
                }

                reason = problem;
            }
            else
            {
                reason = refusal!;
            }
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

        reason = reason.TrimEnd('.');
        return null;
    }

    /// <summary>The backup's record, or null when there is none or it cannot be used either (then it is set aside too).</summary>
    private static GameData? ReadBackup(string backup)
    {
        if (!SafeFile.Occupied(backup))
        {
            return null;
        }

        var data = ReadSaveFile(backup, out _, out var reason);
        if (data == null)
        {
            Debug.LogWarning("Backup " + backup + " could not be read either (" + reason + "); " + MoveAside(backup, reason) + ".");
        }

        return data;
    }

    // The bytes that just loaded and checked sound become the backup, replaced whole like the save.
    private static void KeepBackup(string path, byte[] bytes)
    {
        var backup = path + BackupSuffix;
        try
        {
            AtomicFile.WriteAllBytes(backup, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not keep the backup " + backup + ": " + e.Message);
        }
    }

    /// <summary>Sets the unusable file aside; says where it went, for the log line.</summary>
    private static string MoveAside(string path, string reason)
    {
        try
        {
            return "moved it to " + DamagedFile.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Save file " + path + " could not be read (" + reason + ") nor moved aside: " + e.Message);
            return "it could not be moved aside (" + e.Message + ")";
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
