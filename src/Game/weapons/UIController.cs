using Quillbrook.Game.core;

namespace Quillbrook.Game.weapons;

/// <summary>The grenade button's way to the switcher: shows the grenade arm, armed for one throw.</summary>
public class UIController : SingleInstance<UIController>
{
    protected override void Awake()
    {
        ClaimInstance();
    }

    public void OnThrowGrenade()
    {
        var switcher = GunSwitchScript.GetMe();
        if (switcher != null)
        {
            switcher.ChangeGrenade();
        }
    }
}
