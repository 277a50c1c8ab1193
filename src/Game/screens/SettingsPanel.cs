using System.Globalization;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.services;
using Quillbrook.Game.settings;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.screens;

/// <summary>
/// The settings card's rows beyond SOUND and VIBRATION (which the menu keeps): it puts the stored
/// settings in force when the scene wakes, and shows each row's value, refreshed after every press.
/// While SOUND is off the volume rows are dimmed and take no press (nor the keyboard's focus).
/// </summary>
public class SettingsPanel : Behaviour
{
    public Text? masterVolume;

    public Text? effectsVolume;

    public Text? musicVolume;

    /// <summary>The volume rows, dimmed and switched off with the sound.</summary>
    public CanvasGroup? volumeRows;

    public Text? frameCap;

    public Text? numberSize;

    /// <summary>The LANGUAGE row's value: the language's own name.</summary>
    public Text? language;

    public Image? fullScreen;

    public Image? vSync;

    public Image? screenShake;

    public Image? colourSafe;

    public Sprite? on;

    public Sprite? off;

    private bool _fullScreenShown;
    private int _soundShown = -1;

    /// <summary>How the volume rows look while SOUND is off.</summary>
    public const float DisabledAlpha = 0.35f;

    protected override void Awake()
    {
        PlayerSettings.ApplyAll();
    }

    protected override void Start()
    {
        Refresh();
    }

    protected override void Update()
    {
        // F11 changes the window without the panel; the setting follows it.
        if (Screen.fullScreen != _fullScreenShown)
        {
            PlayerSettings.FollowWindow();
            Refresh();
        }

        ShowSoundState();
    }

    public void StepMasterVolume(int direction) => After(() => PlayerSettings.StepMasterVolume(direction));

    public void StepEffectsVolume(int direction) => After(() => PlayerSettings.StepEffectsVolume(direction));

    public void StepMusicVolume(int direction) => After(() => PlayerSettings.StepMusicVolume(direction));

    public void StepFrameCap(int direction) => After(() => PlayerSettings.StepFrameCap(direction));

    public void StepNumberSize(int direction) => After(() => PlayerSettings.StepNumberSize(direction));

    public void StepLanguage(int direction) => After(() => PlayerSettings.StepLanguage(direction));

    public void ToggleFullScreen() => After(() => PlayerSettings.SetFullScreen(!Screen.fullScreen));

    public void ToggleVSync() => After(PlayerSettings.ToggleVSync);

    public void ToggleScreenShake() => After(PlayerSettings.ToggleScreenShake);

    public void ToggleColourSafe() => After(PlayerSettings.ToggleColourSafe);

    /// <summary>Writes every row's value.</summary>
    public void Refresh()
    {
        _fullScreenShown = Screen.fullScreen;
        SetText(masterVolume, Percent(PlayerSettings.MasterVolume));
        SetText(effectsVolume, Percent(PlayerSettings.EffectsVolume));
        SetText(musicVolume, Percent(PlayerSettings.MusicVolume));
        SetText(numberSize, Percent(PlayerSettings.NumberSize));
        SetText(frameCap, PlayerSettings.FrameCap == 0 ? Texts.Get("settings.none") : PlayerSettings.FrameCap.ToString(CultureInfo.InvariantCulture));
        SetText(language, Texts.NameOf(Texts.Language));
        SetSwitch(fullScreen, Screen.fullScreen);
        SetSwitch(vSync, PlayerSettings.VSync);
        SetSwitch(screenShake, PlayerSettings.ScreenShake);
        SetSwitch(colourSafe, PlayerSettings.ColourSafe);
        _soundShown = -1;
        ShowSoundState();
    }

    private void ShowSoundState()
    {
        var on = SoundController.SoundEnable() ? 1 : 0;
        if (on == _soundShown || volumeRows == null)
        {
            return;
        }

        _soundShown = on;
        volumeRows.alpha = on == 1 ? 1f : DisabledAlpha;
        volumeRows.interactable = on == 1;
    }

    private void After(Action change)
    {
        change();
        Refresh();
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    private void SetSwitch(Image? image, bool value)
    {
        if (image != null)
        {
            image.sprite = value ? on : off;
        }
    }
}
