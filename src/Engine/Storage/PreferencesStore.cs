using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// Key-value preferences kept in prefs.json. Every change is written through at once (atomically),
/// so a switch the player flips survives a crash. A damaged file is moved aside and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>A preferences file larger than this is damage, not preferences.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _saveFailing;

    public PreferencesStore(string? path)
    {
        _path = path;
        if (path != null && SafeFile.Occupied(path))
        {
            Load(path);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored value as JSON text ("1.5", "\"x\"", "null"), or null when the key is absent: for saying what a bad value was.</summary>
    public string? StoredText(string key) => _values.TryGetValue(key, out var node) ? node?.ToJsonString() ?? "null" : null;

    /// <summary>True when the key holds a whole number that fits an int (1, 1.0); false for anything else or nothing.</summary>
    public bool TryGetWholeNumber(string key, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var node) || node is not JsonValue json)
        {
            return false;
        }

        if (json.TryGetValue(out int i))
        {
            value = i;
            return true;
        }

        if (json.TryGetValue(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }

        return false;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_values.TryGetValue(key, out var node) && node is JsonValue value)
        {
            if (value.TryGetValue(out int i))
            {
                return i;
            }

            if (value.TryGetValue(out double d))
            {
                return (int)d;
            }
        }

        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (_values.TryGetValue(key, out var node) && node is JsonValue value && value.TryGetValue(out double d))
        {
            return (float)d;
        }

        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (_values.TryGetValue(key, out var node) && node is JsonValue value && value.TryGetValue(out string? s))
        {
            return s;
        }

        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        _values[key] = JsonValue.Create(value);
        Save();
    }

    public void SetFloat(string key, float value)
    {
        _values[key] = JsonValue.Create((double)value);
        Save();
    }

    public void SetString(string key, string value)
    {
        _values[key] = JsonValue.Create(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    public void Save()
    {
        if (_path == null)
        {
            return;
        }

        var root = new JsonObject();
        foreach (var pair in _values)
        {
            root[pair.Key] = pair.Value?.DeepClone();
        }

        var text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        if (FileWriteQueue.Current is { } queue)
        {
            // Off the frame's thread; the queue's outcomes are reported by whoever takes them.
            queue.Write(_path, new System.Text.UTF8Encoding(false).GetBytes(text));
            return;
        }

        // A full or read-only disk costs the file, not the game: warn once, try again at the next change.
        try
        {
            AtomicFile.WriteAllText(_path, text);
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing)
            {
                Diagnostics.Debug.LogWarning($"Preferences could not be written to {_path} ({e.Message}); the next change tries again.");
            }

            _saveFailing = true;
        }
    }

    private void Load(string path)
    {
        string reason;
        try
        {
            if (SafeFile.TryReadAllBytes(path, MaxFileBytes, out var bytes, out var refusal))
            {
                var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
                var root = JsonNode.Parse(bytes, documentOptions: options) as JsonObject ?? throw new JsonException("not an object");
                foreach (var pair in root)
                {
                    _values[pair.Key] = pair.Value?.DeepClone();
                }

                return;
            }

            reason = refusal!;
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        _values.Clear();
        try
        {
            var aside = DamagedFile.MoveAside(path);
            Diagnostics.Debug.LogWarning($"Preferences file {path} could not be read ({reason}); moved it to {aside} and started afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Debug.LogWarning($"Preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); started afresh.");
        }
    }
}
