using System.Globalization;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.settings;

namespace Quillbrook.Game.screens;

/// <summary>
/// The settings card's rows beyond SOUND and VIBRATION (which the menu keeps): it puts the stored
/// settings in force when the scene wakes, and shows each row's value, refreshed after every press.
/// </summary>
public class SettingsPanel : Behaviour
{
    public Text? masterVolume;

    public Text? effectsVolume;

    public Text? frameCap;

    public Text? numberSize;

    public Image? fullScreen;

    public Image? vSync;

    public Image? screenShake;

    public Image? colourSafe;

    public Sprite? on;

    public Sprite? off;

    private bool _fullScreenShown;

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
    }

    public void StepMasterVolume(int direction) => After(() => PlayerSettings.StepMasterVolume(direction));

    public void StepEffectsVolume(int direction) => After(() => PlayerSettings.StepEffectsVolume(direction));

    public void StepFrameCap(int direction) => After(() => PlayerSettings.StepFrameCap(direction));

    public void StepNumberSize(int direction) => After(() => PlayerSettings.StepNumberSize(direction));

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
        SetText(numberSize, Percent(PlayerSettings.NumberSize));
        SetText(frameCap, PlayerSettings.FrameCap == 0 ? "NONE" : PlayerSettings.FrameCap.ToString(CultureInfo.InvariantCulture));
        SetSwitch(fullScreen, Screen.fullScreen);
        SetSwitch(vSync, PlayerSettings.VSync);
        SetSwitch(screenShake, PlayerSettings.ScreenShake);
        SetSwitch(colourSafe, PlayerSettings.ColourSafe);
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
