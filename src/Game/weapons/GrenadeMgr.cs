using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.weapons;

/// <summary>Shows and hides the grenade target marker; <see cref="IsShow"/> tells the touch input whether a release throws.</summary>
public class GrenadeMgr : SingleInstance<GrenadeMgr>
{
    public GameObject? mubiao;

    public bool IsShow;

    protected override void Start()
    {
        ClaimInstance();
    }

    /// <summary>
    /// Ends a grenade turn: the marker hidden, the gun shown again in place of the grenade arm and,
    /// when <paramref name="restartDial"/>, the dial emptied and filling. A blast ends its turn so;
    /// the end of a level ends one it cut short.
    /// </summary>
    public void EndTurn(bool restartDial)
    {
        ShowMubiao(false);
        var switcher = GunSwitchScript.GetMe();
        if (switcher != null)
        {
            switcher.ChangeHandGun();
        }

        var dial = Radio.GetMe();
        if (restartDial && dial != null)
        {
            dial.OnReset();
        }
    }

    public void ShowMubiao(bool isshow)
    {
        IsShow = isshow;
        if (mubiao != null)
        {
            mubiao.SetActive(isshow);
        }

        var look = GetComponent<MeshRenderer>();
        if (look != null)
        {
            look.enabled = isshow;
        }
    }
}
