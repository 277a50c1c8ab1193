using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.screens;

/// <summary>The presentation of a newly bought gun: a full-screen card with its icon, name and stats.</summary>
public class ShowGunUnLockController : Behaviour
{
    public static ShowGunUnLockController? _ins;

    public GameObject? activeObj;

    public Image? gunIcon;

    public Image? gunIcon2;

    public Text? gunName;

    public GameObject? powerImg;

    public GameObject? fireRateImg;

    public GameObject? AccImg;

    public GameObject? mid;

    public bool IsShow;

    public static ShowGunUnLockController? GetMe()
    {
        return _ins;
    }

    public void ShowGunUnLock(bool isshow, Tab_Gun? row)
    {
        if (!isshow || row == null)
        {
            return;
        }

        var index = int.TryParse(row.Order, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order) ? order - 1 : -1;
        var icon = GunIcons.Big(index);
        if (icon != null)
        {
            if (gunIcon != null)
            {
                gunIcon.sprite = icon;
            }

            if (gunIcon2 != null)
            {
                gunIcon2.sprite = icon;
            }
        }

        if (gunName != null)
        {
            gunName.text = row.Name ?? string.Empty;
        }

        if (activeObj != null)
        {
            activeObj.SetActive(true);
        }

        SetFill(powerImg, row.DamRate / 100f);
        SetFill(fireRateImg, row.SpdRate / 100f);
        SetFill(AccImg, row.AccRate / 100f);
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(ShowMid, 0.1f));
        ScreenServices.SuccessSound();
    }

    public void Close()
    {
        if (activeObj != null)
        {
            activeObj.SetActive(false);
        }

        if (mid != null)
        {
            mid.SetActive(false);
        }

        var shop = GunItemController.GetMe();
        if (shop != null)
        {
            shop.ReSetCanLock();
        }
    }

    protected override void Awake()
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

    private static void SetFill(GameObject? bar, float amount)
    {
        var image = bar == null ? null : bar.GetComponent<Image>();
        if (image != null)
        {
            image.fillAmount = amount;
        }
    }

    private void ShowMid()
    {
        if (mid != null && activeObj != null && activeObj.activeSelf)
        {
            mid.SetActive(true);
        }
    }
}
