using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.services;

/// <summary>
/// Owns the sound and vibration switches in the preferences. Both are read afresh at every question,
/// so a change on the menu takes effect at the next sound; the questions need no scene instance.
/// </summary>
public class SoundController : SingleInstance<SoundController>
{
    public const string SoundKey = "SOUND";
    public const string ZhenDongKey = "ZHENDONG";

    public static bool SoundEnable()
    {
        return Preferences.GetInt(SoundKey, 1) == 1;
    }

    public static bool ZhenDongEnable()
    {
        return Preferences.GetInt(ZhenDongKey, 1) == 1;
    }

    protected override void Awake()
    {
        ClaimInstanceIfFree();

        if (!Preferences.HasKey(SoundKey))
        {
            Preferences.SetInt(SoundKey, 1);
        }

        if (!Preferences.HasKey(ZhenDongKey))
        {
            Preferences.SetInt(ZhenDongKey, 1);
        }
    }

    protected override void Start()
    {
        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.SetSound(Preferences.GetInt(SoundKey, 1) == 1);
            menu.SetZhenDong(Preferences.GetInt(ZhenDongKey, 1) == 1);
        }
    }
}
