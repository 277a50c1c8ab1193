using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.services;

/// <summary>Plays the interface and burst sounds.</summary>
public class SoundManager : Behaviour
{
    public static SoundManager? Sound;

    public void OnSuccessPlay()
    {
    }

    public void PlayBloom(float x, float y, float z)
    {
        _ = x;
        _ = y;
        _ = z;
    }

    public static SoundManager? GetMe()
    {
        return Sound;
    }

    protected override void Awake()
    {
        Sound = this;
    }
}
