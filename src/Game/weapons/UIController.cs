using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The grenade button's way to the switcher: shows the grenade arm, armed for one throw.</summary>
public class UIController : Behaviour
{
    public static UIController? _instance;

    public static UIController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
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
