using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// Key-value preferences kept in prefs.json. Every change is written through at once (atomically),
/// so a switch the player flips survives a crash. A damaged file is moved aside and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    public PreferencesStore(string? path)
    {
        _path = path;
        if (path != null && File.Exists(path))
        {
            Load(path);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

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

        AtomicFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Load(string path)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var pair in root)
            {
                _values[pair.Key] = pair.Value?.DeepClone();
            }
        }
        catch (JsonException e)
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
            Diagnostics.Debug.LogWarning($"Preferences file {path} could not be read ({e.Message}); moved it to {aside} and started afresh.");
            _values.Clear();
        }
    }
}
