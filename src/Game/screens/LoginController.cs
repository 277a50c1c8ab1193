using System.Globalization;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.screens;

/// <summary>
/// The main menu: money, level, the two upgrades with their covers, the tabs (tab 1 is the gun
/// shop), the blinking hints and the sound and vibration switches.
/// </summary>
public class LoginController : SingleInstance<LoginController>
{
    public GameObject? activeObj;

    public GameObject? setPanel;

    public List<GameObject> clickImgs = new List<GameObject>();

    public List<GameObject> clickPanels = new List<GameObject>();

    public Text? powereffect;

    public Text? powercost;

    public Text? levelText;

    public Text? offlineEffect;

    public Text? offlinecost;

    public Text? totleMoneyText;

    public GameObject? powerCostDisActive;

    public GameObject? earnConstDisActive;

    public bool isShowPanle;

    public bool isShow = true;

    public List<GameObject> tishiList = new List<GameObject>();

    public bool isShowTishi = true;

    public int nframe = 10;

    public int lastClick = -1;

    public bool SoundEnable;

    public Sprite? soundOn;

    public Sprite? soundOff;

    public Image? soundImg;

    public bool ZhenDongEnable;

    public Sprite? ZhenDongOn;

    public Sprite? ZhenDongOff;

    public Image? ZhenDongImg;

    private static PlayerData Player => DataController.GetMe().gameData.playerData;

    public void ShowLogin(bool isshow)
    {
        if (isshow)
        {
            if (activeObj != null)
            {
                activeObj.SetActive(true);
            }

            isShow = true;
            RefreshText();
            Clear();
        }
        else
        {
            if (activeObj != null)
            {
                activeObj.SetActive(false);
            }

            var tip = NewWeaponTipShow.GetMe();
            if (tip != null)
            {
                tip.ShowNewWeaponTip(false, false);
            }

            var chest = BaoXiangController.GetMe();
            if (chest != null)
            {
                chest.ShowBaoXiang(false);
            }

            isShow = false;
        }

        ScreenServices.PlayEffect(0, isshow);
    }

    public void RefreshText()
    {
        var economy = UIDataController.GetMe();
        var player = Player;
        Write(powercost, economy.IsPowerMaxed() ? Texts.Get("upgrade.max") : economy.ToShow(economy.GetUpgradePowerMoney()));
        Write(powereffect, FloatText.Of(economy.GetPowerEffect()) + "%");
        var current = economy.GetUpgradeData(player.offlineLevel.ToString(CultureInfo.InvariantCulture));
        Write(offlineEffect, economy.ToShow(current != null ? current.EarnEffect : 0f) + "/h");
        var next = economy.GetUpgradeData((player.offlineLevel + 1).ToString(CultureInfo.InvariantCulture));
        Write(offlinecost, next == null ? Texts.Get("upgrade.max") : economy.ToShow(next.EarnCost));
        Write(totleMoneyText, economy.ToShow(player.money));
        Write(levelText, player.level.ToString(CultureInfo.InvariantCulture));
        SetShown(powerCostDisActive, !economy.IsUpgradePower());
        SetShown(earnConstDisActive, !economy.IsUpgradeOffline());
    }

    public void RefreshMoney()
    {
        // Written as characters: the end of a payment's animation can fall in the next level's play.
        if (totleMoneyText != null)
        {
            Span<char> chars = stackalloc char[32];
            totleMoneyText.SetText(chars[..UIDataController.GetMe().ToShow(Player.money, chars)]);
        }
    }

    public void UpgradePower()
    {
        if (powerCostDisActive != null && powerCostDisActive.activeSelf)
        {
            return;
        }

        var economy = UIDataController.GetMe();
        var price = economy.GetUpgradePowerMoney();

        // The cover is the guard, but it is refreshed only every few steps: never spend what is not there.
        if (!(price <= Player.money))
        {
            RefreshText();
            return;
        }

        Player.money -= price;
        RefreshMoney();
        Player.powerLevel += 1;
        RefreshText();
        ScreenServices.SendEvent("powerlevelup", Player.powerLevel, price);
    }

    public void UpgradeOffline()
    {
        if (earnConstDisActive != null && earnConstDisActive.activeSelf)
        {
            return;
        }

        var next = UIDataController.GetMe().GetUpgradeData((Player.offlineLevel + 1).ToString(CultureInfo.InvariantCulture));
        if (next == null || !(next.EarnCost <= Player.money))
        {
            RefreshText();
            return;
        }

        var price = next.EarnCost;
        Player.money -= price;
        Player.offlineLevel += 1;
        RefreshText();
        ScreenServices.SendEvent("offlinelevelup", Player.offlineLevel, price);
    }

    public void OnClick(int jcount)
    {
        if (jcount == lastClick)
        {
            return;
        }

        lastClick = jcount;
        ShowOnly(clickImgs, jcount);
        ShowOnly(clickPanels, jcount);
        var shop = GunItemController.GetMe();
        if (jcount == 1)
        {
            if (shop != null)
            {
                shop.ShowGunPanel(true);
            }
        }
        else if (shop != null && shop.isShow)
        {
            shop.isShow = false;
        }
    }

    public void Clear()
    {
        ShowOnly(clickImgs, -1);
        ShowOnly(clickPanels, -1);
        isShowTishi = true;
        lastClick = -1;
        var shop = GunItemController.GetMe();
        if (shop != null)
        {
            shop.isShow = false;
        }
    }

    public void ShowTishi(int index, bool isshow)
    {
        if (index < 0 || index > 2 || index >= tishiList.Count)
        {
            return;
        }

        var marker = tishiList[index];
        if (marker != null && marker.activeSelf != isshow)
        {
            marker.SetActive(isshow);
        }
    }

    public void CloseTishi()
    {
        for (var i = 0; i < tishiList.Count; i++)
        {
            if (tishiList[i] != null)
            {
                tishiList[i].SetActive(false);
            }
        }

        isShowTishi = false;
    }

    public void ShowSetPanel()
    {
        if (setPanel == null)
        {
            return;
        }

        setPanel.SetActive(!isShowPanle);
        isShowPanle = !isShowPanle;
    }

    public void SetSound(bool isEnable)
    {
        SoundEnable = isEnable;
        ShowSwitch(soundImg, isEnable ? soundOn : soundOff);
    }

    public void SetZhenDong(bool isEnable)
    {
        ZhenDongEnable = isEnable;
        ShowSwitch(ZhenDongImg, isEnable ? ZhenDongOn : ZhenDongOff);
    }

    public void OnSoundChange()
    {
        SetSound(!SoundEnable);
        Preferences.SetInt("SOUND", SoundEnable ? 1 : 0);
    }

    public void OnZhenDongChange()
    {
        SetZhenDong(!ZhenDongEnable);
        Preferences.SetInt("ZHENDONG", ZhenDongEnable ? 1 : 0);
    }

    public void OnClickGun()
    {
    }

    public void OnClickAddButton(GameObject? obj)
    {
        _ = obj;
    }

    protected override void Awake()
    {
        ClaimInstance();
    }

    protected override void Start()
    {
        // Until the sound settings report, show what the device remembers.
        SetSound(Preferences.GetInt("SOUND", 1) == 1);
        SetZhenDong(Preferences.GetInt("ZHENDONG", 1) == 1);
        RefreshText();
    }

    protected override void FixedUpdate()
    {
        if (!isShowTishi || !isShow)
        {
            return;
        }

        if (nframe <= 9)
        {
            nframe += 1;
            return;
        }

        nframe = 0;
        var economy = UIDataController.GetMe();
        ShowTishi(0, economy.IsUpgradePower() && !IsMarkerShown(0));
        var canUnlock = economy.IsCanUnlockGun();
        ShowTishi(1, canUnlock && !IsMarkerShown(1));
        if (canUnlock)
        {
            var shop = GunItemController.GetMe();
            if (shop != null)
            {
                shop.ShowLockGun();
            }
        }

        ShowTishi(2, economy.IsUpgradeOffline() && !IsMarkerShown(2));
        RefreshText();
    }

    private static void Write(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown)
        {
            go.SetActive(shown);
        }
    }

    private static void ShowOnly(List<GameObject> objects, int index)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            SetShown(objects[i], i == index);
        }
    }

    private static void ShowSwitch(Image? image, Sprite? look)
    {
        if (image != null && look != null)
        {
            image.sprite = look;
        }
    }

    private bool IsMarkerShown(int index)
    {
        return index < tishiList.Count && tishiList[index] != null && tishiList[index].activeSelf;
    }
}
