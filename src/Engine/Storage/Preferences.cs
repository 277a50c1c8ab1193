namespace Quillbrook.Engine.Storage;

/// <summary>The game's key-value preferences, on the store the host opened for this run.</summary>
public static class Preferences
{
    private static PreferencesStore _store = new(null);

    public static PreferencesStore Store
    {
        get => _store;
        set => _store = value;
    }

    public static bool HasKey(string key) => _store.HasKey(key);

    public static string? StoredText(string key) => _store.StoredText(key);

    public static bool TryGetWholeNumber(string key, out int value) => _store.TryGetWholeNumber(key, out value);

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    public static void Save() => _store.Save();
}
