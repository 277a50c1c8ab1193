using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Game.services;

/// <summary>
/// Owns the sound and vibration switches in the preferences. Both are read afresh at every question,
/// so a change on the menu takes effect at the next sound; the questions need no scene instance.
/// </summary>
public class SoundController : Behaviour
{
    public static SoundController? _instance;

    public static SoundController? GetMe()
    {
        return _instance;
    }

    public static bool SoundEnable()
    {
        return Preferences.GetInt("SOUND", 1) == 1;
    }

    public static bool ZhenDongEnable()
    {
        return Preferences.GetInt("ZHENDONG", 1) == 1;
    }

    protected override void Awake()
    {
        if (_instance == null)
        {
            _instance = this;
        }

        if (!Preferences.HasKey("SOUND"))
        {
            Preferences.SetInt("SOUND", 1);
        }

        if (!Preferences.HasKey("ZHENDONG"))
        {
            Preferences.SetInt("ZHENDONG", 1);
        }
    }
}
