using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;
using Quillbrook.Game.services;
using Quillbrook.Game.tables;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.settings;

/// <summary>
/// The desktop's settings beside the SOUND and vibration switches, kept in the preferences (prefs.json)
/// and put into effect at once: volume (master, effects and music), full screen, frame cap and vertical sync,
/// screen shake, the size of the sphere numbers and a colour-vision-safe sphere palette. The defaults
/// are the game as it always was.
/// </summary>
public static class PlayerSettings
{
    public const string MasterVolumeKey = "MASTER_VOLUME";
    public const string EffectsVolumeKey = "EFFECTS_VOLUME";
    public const string MusicVolumeKey = "MUSIC_VOLUME";
    public const string FullScreenKey = "FULLSCREEN";
    public const string FrameCapKey = "FRAME_CAP";
    public const string VSyncKey = "VSYNC";
    public const string ScreenShakeKey = "SCREEN_SHAKE";
    public const string NumberSizeKey = "NUMBER_SIZE";
    public const string ColourSafeKey = "COLOUR_SAFE";
    public const string LanguageKey = "LANGUAGE";

    public const int VolumeStep = 10;
    public const int NumberSizeMin = 100;
    public const int NumberSizeMax = 150;
    public const int NumberSizeStep = 10;

    /// <summary>The frame caps offered, in order; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public const int DefaultFrameCap = 60;

    /// <summary>Percent, 0 to 100.</summary>
    public static int MasterVolume => Math.Clamp(Preferences.GetInt(MasterVolumeKey, 100), 0, 100);

    public static int EffectsVolume => Math.Clamp(Preferences.GetInt(EffectsVolumeKey, 100), 0, 100);

    public static int MusicVolume => Math.Clamp(Preferences.GetInt(MusicVolumeKey, 100), 0, 100);

    public static bool FullScreen => Preferences.GetInt(FullScreenKey, 0) == 1;

    /// <summary>Frames a second, one of <see cref="FrameCaps"/>.</summary>
    public static int FrameCap => Array.IndexOf(FrameCaps, Preferences.GetInt(FrameCapKey, DefaultFrameCap)) >= 0 ? Preferences.GetInt(FrameCapKey, DefaultFrameCap) : DefaultFrameCap;

    public static bool VSync => Preferences.GetInt(VSyncKey, 0) == 1;

    public static bool ScreenShake => Preferences.GetInt(ScreenShakeKey, 1) == 1;

    /// <summary>Percent, 100 to 150.</summary>
    public static int NumberSize => Math.Clamp(Preferences.GetInt(NumberSizeKey, NumberSizeMin), NumberSizeMin, NumberSizeMax);

    public static bool ColourSafe => Preferences.GetInt(ColourSafeKey, 0) == 1;

    // The store whose values were last looked over, so each bad value is told once per store.
    private static PreferencesStore? _checked;

    /// <summary>Puts every stored setting in force (when the scene starts). Full screen is only ever asked for, so a --fullscreen start stays so.</summary>
    public static void ApplyAll()
    {
        ReportUnusableValues();
        AudioMixer.MasterVolume = MasterVolume / 100f;
        AudioMixer.EffectsVolume = EffectsVolume / 100f;
        AudioMixer.MusicVolume = MusicVolume / 100f;
        if (FullScreen)
        {
            Screen.fullScreen = true;
        }

        Application.targetFrameRate = FrameCap;
        QualitySettings.vSyncCount = VSync ? 1 : 0;
        CameraShake.Allowed = ScreenShake;
        RenderSettings.labelScale = NumberSize / 100f;
        SpherePalette.ColourSafe = ColourSafe;
    }

    public static void StepMasterVolume(int direction) => Store(MasterVolumeKey, Math.Clamp(MasterVolume + (direction * VolumeStep), 0, 100));

    public static void StepEffectsVolume(int direction) => Store(EffectsVolumeKey, Math.Clamp(EffectsVolume + (direction * VolumeStep), 0, 100));

    public static void StepMusicVolume(int direction) => Store(MusicVolumeKey, Math.Clamp(MusicVolume + (direction * VolumeStep), 0, 100));

    public static void StepNumberSize(int direction) => Store(NumberSizeKey, Math.Clamp(NumberSize + (direction * NumberSizeStep), NumberSizeMin, NumberSizeMax));

    /// <summary>The next or previous cap in <see cref="FrameCaps"/>, stopping at the ends.</summary>
    public static void StepFrameCap(int direction)
    {
        var at = Math.Clamp(Array.IndexOf(FrameCaps, FrameCap) + direction, 0, FrameCaps.Length - 1);
        Store(FrameCapKey, FrameCaps[at]);
    }

    public static void SetFullScreen(bool on)
    {
        Screen.fullScreen = on;
        Store(FullScreenKey, on ? 1 : 0);
    }

    public static void ToggleVSync() => Store(VSyncKey, VSync ? 0 : 1);

    public static void ToggleScreenShake() => Store(ScreenShakeKey, ScreenShake ? 0 : 1);

    public static void ToggleColourSafe() => Store(ColourSafeKey, ColourSafe ? 0 : 1);

    /// <summary>
    /// Reads the texts (with the data folder's overrides) and puts the language in force: --lang,
    /// else the one chosen in the settings, else the system's, else English.
    /// </summary>
    public static void ApplyLanguage()
    {
        Texts.Load(TableSource.ForDataFolder());
        var chosen = Texts.Resolve(GameSettings.Language)
            ?? Texts.Resolve(Preferences.GetString(LanguageKey, string.Empty))
            ?? Texts.Resolve(GameSettings.SystemLanguage)
            ?? Texts.Source;
        Texts.SetLanguage(chosen);
    }

    /// <summary>The next or previous language of the table (the pseudo-language is only for --lang), kept for the next start.</summary>
    public static void StepLanguage(int direction)
    {
        var codes = new List<string>(Texts.Codes);
        codes.Remove(Texts.Pseudo);
        var at = codes.IndexOf(Texts.Language);
        var next = codes[((at < 0 ? 0 : at + direction) % codes.Count + codes.Count) % codes.Count];
        Preferences.SetString(LanguageKey, next);
        Texts.SetLanguage(next);
    }

    /// <summary>Keeps the window's state when F11 changed it, so the next start opens the same way.</summary>
    public static void FollowWindow()
    {
        if (Screen.fullScreen != FullScreen)
        {
            Preferences.SetInt(FullScreenKey, Screen.fullScreen ? 1 : 0);
        }
    }

    /// <summary>
    /// A value edited by hand that no setting takes (a volume of 1.5, a text) is read as the nearest
    /// one the setting offers, and the log says so once rather than leave the player guessing.
    /// </summary>
    private static void ReportUnusableValues()
    {
        if (ReferenceEquals(_checked, Preferences.Store))
        {
            return;
        }

        _checked = Preferences.Store;
        Check(MasterVolumeKey, v => v is >= 0 and <= 100, MasterVolume, "a whole number 0 to 100");
        Check(EffectsVolumeKey, v => v is >= 0 and <= 100, EffectsVolume, "a whole number 0 to 100");
        Check(NumberSizeKey, v => v is >= NumberSizeMin and <= NumberSizeMax, NumberSize, "a whole number 100 to 150");
        Check(FrameCapKey, v => Array.IndexOf(FrameCaps, v) >= 0, FrameCap, "one of 30, 60, 120, 144 or 0");
        Check(FullScreenKey, IsSwitch, FullScreen ? 1 : 0, "0 or 1");
        Check(VSyncKey, IsSwitch, VSync ? 1 : 0, "0 or 1");
        Check(ScreenShakeKey, IsSwitch, ScreenShake ? 1 : 0, "0 or 1");
        Check(ColourSafeKey, IsSwitch, ColourSafe ? 1 : 0, "0 or 1");
    }

    private static bool IsSwitch(int value) => value is 0 or 1;

    private static void Check(string key, Func<int, bool> valid, int used, string expected)
    {
        var stored = Preferences.StoredText(key);
        if (stored == null || (Preferences.TryGetWholeNumber(key, out var value) && valid(value)))
        {
            return;
        }

        Debug.LogWarning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"prefs.json: {key} is {stored}, not {expected}; {used} is used."));
    }

    private static void Store(string key, int value)
    {
        Preferences.SetInt(key, value);
        if (key != FullScreenKey)
        {
            ApplyAll();
        }
    }
}
