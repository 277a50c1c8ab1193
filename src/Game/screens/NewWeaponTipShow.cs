/*
 * Shows a panel with the icon of the gun at UIDataController's gunindex, and a press takes the
 * player to that gun in the shop. OnClick forwards the press to the menu, then starts a short
 * coroutine that ends in SelectNewGun, which retires the tip and presses the gun's tile. Retired
 * indexes are kept in GunTishiShowList, and nothing here saves them.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;

namespace Quillbrook.Game.screens;

/// <summary>The menu's tip that points at the next gun while it is affordable; pressing it opens the shop on that gun.</summary>
public class NewWeaponTipShow : Behaviour
{
    public static NewWeaponTipShow? _ins;

    public GameObject? actObj;

    public Image? gunIcon;

    public List<int> GunTishiShowList = new List<int>();

    public Coroutine? c1;

    public static NewWeaponTipShow? GetMe()
    {
        return _ins;
    }

    /// <summary>
    /// An index of -1, or one already listed, returns before the panel is touched, so neither
    /// showing nor hiding has any effect then. The call that lists an index still runs to its end:
    /// with index 3, (false, true) lists 3 and hides the panel, and later calls for 3 stop at the
    /// check.
    /// </summary>
    public void ShowNewWeaponTip(bool isshow, bool isNoShowAgain)
    {
        var index = UIDataController.GetMe().gunindex;
        if (index == -1 || GunTishiShowList.Contains(index))
        {
            return;
        }

        if (isNoShowAgain)
        {
            GunTishiShowList.Add(index);
        }

        var icon = GunIcons.Small(index);
        if (icon != null)
        {
            SetGunIcon(icon);
        }

        if (actObj != null)
        {
            actObj.SetActive(isshow);
        }
    }

    public bool IsShow()
    {
        return actObj != null && actObj.activeSelf;
    }

    public void SetGunIcon(Sprite icon)
    {
        if (gunIcon != null)
        {
            gunIcon.sprite = icon;
        }
    }

    public void OnClick()
    {
        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.OnClick(1);
        }

        if (UIDataController.GetMe().Newgunobj == null)
        {
            return;
        }

        // Another press within 0.2 seconds cancels the pending selection, so the delay counts from
        // the last press.
        if (c1 != null)
        {
            StopCoroutine(c1);
        }

        c1 = StartCoroutine(DelayToInvoke.DelayToInvokeDo(SelectNewGun, 0.2f));
    }

    protected override void Awake()
    {
        _ins = this;
    }

    protected override void Start()
    {
        _ins = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this))
        {
            _ins = null;
        }
    }

    private void SelectNewGun()
    {
        c1 = null;
        ShowNewWeaponTip(false, true);
        var shop = GunItemController.GetMe();
        // Read again here, because the tile checked in OnClick may be gone after the delay.
        var tile = UIDataController.GetMe().Newgunobj;
        if (shop != null && tile != null)
        {
            shop.OnClickAddButton(tile);
        }
    }
}
