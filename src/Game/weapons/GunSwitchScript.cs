using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>Shows the equipped gun, the grenade arm, and straightens the gun.</summary>
public class GunSwitchScript : Behaviour
{
    public static GunSwitchScript? instance;

    public void ChangeGunByName(string name)
    {
        _ = name;
    }

    public void Reset()
    {
    }

    public static GunSwitchScript? GetMe()
    {
        return instance;
    }

    protected override void Awake()
    {
        instance = this;
    }
}
