using System.Collections;
using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.screens;

/// <summary>
/// The gun shop (tab 1 of the menu): one tile per gun, bought strictly in table order, any bought
/// gun equipped; the middle panel shows the selected gun's name, price, stats and action button.
/// </summary>
public class GunItemController : SingleInstance<GunItemController>
{
    public List<Tab_Gun> gunTabList = new List<Tab_Gun>();

    public List<GameObject> gunitemList = new List<GameObject>();

    public GameObject? UnlockActiveBtn;

    public GameObject? UnLockGrayBtn;

    public GameObject? UnLockGrayBtnSuo;

    public GameObject? equipActiveBtn;

    public GameObject? equipGrayBtn;

    public Text? gunName;

    public Text? gunprice;

    public Text? gunprice2;

    public string curGunName = string.Empty;

    public GameObject? curChoseGunItem;

    public GameObject? powerImg;

    public GameObject? fireRateImg;

    public GameObject? AccImg;

    /// <summary>The figures beside the bars (<see cref="GunStatTexts"/>).</summary>
    public Text? powerValue;

    public Text? fireRateValue;

    public Text? accuracyValue;

    public GameObject? CanLock;

    public int gunindex = -1;

    public int nframe = 5;

    public GameObject? lastGunitem;

    public GameObject? lastEquip;

    public Coroutine? c1;

    public Coroutine? c2;

    public Coroutine? c3;

    public bool isShow;

    /// <summary>The selected gun's picture in the middle panel (scene content; may be absent).</summary>
    public Image? choseIcon;

    private readonly List<GunShopEntry> _entries = new List<GunShopEntry>(24);

    private bool _started;

    private static PlayerData Player => DataController.GetMe().gameData.playerData;

    /// <summary>The tiles as the unlock check sees them, refreshed in place.</summary>
    public IReadOnlyList<GunShopEntry> ShopEntries()
    {
        _entries.Clear();
        for (var i = 0; i < gunitemList.Count; i++)
        {
            var tile = gunitemList[i];
            if (tile == null)
            {
                continue;
            }

            var item = tile.GetComponent<GunItem>();
            _entries.Add(new GunShopEntry(tile.name, item != null ? item.curState : GunItemState.LOCK, tile));
        }

        return _entries;
    }

    public void ShowGunPanel(bool isshow)
    {
        if (isShow == isshow)
        {
            return;
        }

        isShow = isshow;
        if (!isshow)
        {
            return;
        }

        EnsureStarted();
        var player = Player;
        for (var i = 0; i < gunitemList.Count; i++)
        {
            var item = ItemOf(gunitemList[i]);
            if (item == null)
            {
                continue;
            }

            item.SetChose(false);
            item.Init();
            if (gunitemList[i].name == player.EquipGunItemName)
            {
                item.SetState(GunItemState.EQUIP);
                lastEquip = gunitemList[i];
            }
        }

        var chosen = FindTile(player.ChoseGunItemName);
        if (chosen != null)
        {
            OnClickAddButton(chosen);
        }
    }

    public void OnClickAddButton(GameObject? tile)
    {
        var item = ItemOf(tile);
        if (tile == null || item == null)
        {
            return;
        }

        if (lastGunitem != null && !ReferenceEquals(lastGunitem, tile))
        {
            var last = ItemOf(lastGunitem);
            if (last != null)
            {
                last.SetChose(false);
            }
        }

        curGunName = tile.name;
        Player.ChoseGunItemName = curGunName;
        curChoseGunItem = tile;
        SetMidPanleGunState(item.curState, false);
        item.SetStateSelfOnChangeChose(item.curState);
        item.SetChose(true);
        lastGunitem = tile;

        StopBars();
        var row = GetTabGunByID(curGunName);
        if (row == null)
        {
            Write(gunName, string.Empty);
            Write(gunprice, string.Empty);
            Write(gunprice2, string.Empty);
            Write(powerValue, string.Empty);
            Write(fireRateValue, string.Empty);
            Write(accuracyValue, string.Empty);
            return;
        }

        Write(gunName, row.Name ?? string.Empty);
        var icon = GunIcons.Big(OrderOf(row) - 1);
        if (choseIcon != null && icon != null)
        {
            choseIcon.sprite = icon;
        }

        var price = UIDataController.GetMe().ToShow(UIDataController.GunPrice(row));
        Write(gunprice, price);
        Write(gunprice2, price);
        c1 = StartBar(powerImg, row.DamRate);
        c2 = StartBar(fireRateImg, row.SpdRate);
        c3 = StartBar(AccImg, row.AccRate);
        var equipped = GetTabGunByID(Player.EquipGunItemName);
        var power = UIDataController.GetMe().GetPowerEffect();
        Write(powerValue, GunStatTexts.Power(row, equipped, power));
        Write(fireRateValue, GunStatTexts.FireRate(row, equipped));
        Write(accuracyValue, GunStatTexts.Accuracy(row, equipped));
    }

    public void OnUnLockGun()
    {
        var row = GetTabGunByID(curGunName);
        var item = ItemOf(curChoseGunItem);
        if (row == null || item == null)
        {
            return;
        }

        var price = UIDataController.GunPrice(row);
        var player = Player;

        // Only the next gun in order, not yet bought, and paid for in full.
        if (!(price <= player.money) || !IsNextInOrder(row) || item.curState == GunItemState.UNLOCK || item.curState == GunItemState.EQUIP)
        {
            return;
        }

        player.money -= price;
        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.RefreshMoney();
        }

        SetMidPanleGunState(GunItemState.UNLOCK, false);
        SaveState(curGunName, GunItemState.UNLOCK);
        item.SetState(GunItemState.UNLOCK);
        item.SetChose(true);
        var show = ShowGunUnLockController.GetMe();
        if (show != null)
        {
            show.ShowGunUnLock(true, row);
        }

        player.newWeaponAdd = 0.8f;
        player.newWeaponLevel = player.level;
        var economy = UIDataController.GetMe();
        economy.UnLockGunName = curGunName;
        economy.UnLockGunPrice = price;
        ScreenServices.SendEvent("gununlock", row.GunID, price);
        player.UnLockGunOrder = row.Order ?? player.UnLockGunOrder;
        player.EquipGunOrder = row.Order ?? player.EquipGunOrder;
        var tip = NewWeaponTipShow.GetMe();
        if (tip != null)
        {
            tip.ShowNewWeaponTip(false, false);
        }

        OnEquipGun();
    }

    public void OnEquipGun()
    {
        var item = ItemOf(curChoseGunItem);
        var player = Player;

        // A gun that was never bought cannot be equipped.
        if (item == null || curChoseGunItem == null || !IsBought(curGunName))
        {
            return;
        }

        var switcher = GunSwitchScript.instance;
        if (switcher != null)
        {
            switcher.ChangeGunByName(curGunName);
        }

        SetMidPanleGunState(GunItemState.EQUIP, true);
        item.SetState(GunItemState.EQUIP);
        item.SetChose(true);
        if (lastEquip != null && !ReferenceEquals(lastEquip, curChoseGunItem))
        {
            var last = ItemOf(lastEquip);
            if (last != null)
            {
                last.SetState(GunItemState.UNLOCK);
            }
        }

        var row = GetTabGunByID(curGunName);
        if (row != null && row.Order != null)
        {
            player.EquipGunOrder = row.Order;
        }

        lastEquip = curChoseGunItem;
    }

    public void SetMidPanleGunState(GunItemState state, bool isWrite)
    {
        Show(UnlockActiveBtn, false);
        Show(UnLockGrayBtn, false);
        Show(equipActiveBtn, false);
        Show(equipGrayBtn, false);
        switch (state)
        {
            case GunItemState.LOCK:
                Show(UnLockGrayBtn, true);
                var row = GetTabGunByID(curGunName);
                if (row != null)
                {
                    Show(UnLockGrayBtnSuo, !IsNextInOrder(row));
                }

                break;
            case GunItemState.CANLOCK:
                Show(UnlockActiveBtn, true);
                break;
            case GunItemState.UNLOCK:
                Show(equipActiveBtn, true);
                break;
            default:
                Show(equipGrayBtn, true);
                break;
        }

        if (isWrite)
        {
            SaveEquipItemName(curGunName);
        }
    }

    public void SaveEquipItemName(string name)
    {
        Player.EquipGunItemName = name;
        SaveState(name, GunItemState.UNLOCK);
    }

    public Tab_Gun? GetTabGunByID(string? id)
    {
        for (var i = 0; i < gunTabList.Count; i++)
        {
            if (gunTabList[i].GunID == id)
            {
                return gunTabList[i];
            }
        }

        return null;
    }

    public void ShowLockGun()
    {
        var tip = NewWeaponTipShow.GetMe();
        if (tip != null && !tip.IsShow())
        {
            tip.ShowNewWeaponTip(true, false);
        }
    }

    public void ReSetCanLock()
    {
        var money = Player.money;
        for (var i = 0; i < gunitemList.Count; i++)
        {
            var item = ItemOf(gunitemList[i]);
            if (item == null || item.curState != GunItemState.CANLOCK)
            {
                continue;
            }

            var row = GetTabGunByID(gunitemList[i].name);
            if (row == null || UIDataController.GunPrice(row) > money)
            {
                item.SetState(GunItemState.LOCK);
            }
        }
    }

    protected override void Awake()
    {
        ClaimInstance();
    }

    protected override void Start()
    {
        EnsureStarted();
    }

    protected override void FixedUpdate()
    {
        var menu = LoginController.GetMe();
        if (menu == null || menu.clickPanels.Count < 2 || menu.clickPanels[1] == null || !menu.clickPanels[1].activeInHierarchy)
        {
            return;
        }

        if (nframe < 10)
        {
            nframe += 1;
            return;
        }

        nframe = 0;
        var money = Player.money;
        for (var i = 0; i < gunitemList.Count; i++)
        {
            var tile = gunitemList[i];
            var item = ItemOf(tile);
            if (item == null || item.curState != GunItemState.LOCK)
            {
                continue;
            }

            var row = GetTabGunByID(tile.name);
            if (row == null || !IsNextInOrder(row) || UIDataController.GunPrice(row) > money)
            {
                continue;
            }

            gunindex = OrderOf(row) - 1;
            item.SetState(GunItemState.CANLOCK);
            if (ReferenceEquals(tile, curChoseGunItem))
            {
                OnClickAddButton(tile);
            }
        }
    }

    private GameObject? FindTile(string? name)
    {
        for (var i = 0; i < gunitemList.Count; i++)
        {
            if (gunitemList[i] != null && gunitemList[i].name == name)
            {
                return gunitemList[i];
            }
        }

        return null;
    }

    private static GunItem? ItemOf(GameObject? tile)
    {
        return tile == null ? null : tile.GetComponent<GunItem>();
    }

    private static int OrderOf(Tab_Gun row)
    {
        return int.TryParse(row.Order, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order) ? order : -1;
    }

    private static bool IsNextInOrder(Tab_Gun row)
    {
        var order = OrderOf(row);
        return order > 0 && int.TryParse(Player.UnLockGunOrder, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unlocked) && order == unlocked + 1;
    }

    private static bool IsBought(string name)
    {
        var saved = Player.dicGunItemData;
        return saved != null && saved.TryGetValue(name, out var data) && data != null && data.curState == GunItemState.UNLOCK;
    }

    private static void SaveState(string name, GunItemState state)
    {
        var saved = Player.dicGunItemData;
        if (saved == null)
        {
            return;
        }

        if (!saved.TryGetValue(name, out var data) || data == null)
        {
            data = new GunItemData();
            saved[name] = data;
        }

        data.Init(state);
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown)
        {
            go.SetActive(shown);
        }
    }

    private static void Write(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    private static IEnumerator FillBar(Image image, int value)
    {
        var target = value / 100f;
        var step = 0;
        while (true)
        {
            var fill = step * 0.01f;
            if (fill >= target)
            {
                image.fillAmount = target;
                yield break;
            }

            image.fillAmount = fill;
            step += 1;
            yield return null;
        }
    }

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        for (var i = 0; i < gunitemList.Count; i++)
        {
            var tile = gunitemList[i];
            if (tile == null)
            {
                continue;
            }

            var button = tile.GetComponentInChildren<Button>(true);
            if (button != null)
            {
                var owner = button.gameObject;
                button.onClick.AddListener(() => OnClickAddButton(owner));
            }
        }

        gunTabList.Clear();
        foreach (var rows in TableManager.GetGun().Values)
        {
            if (rows.Count > 0)
            {
                gunTabList.Add(rows[0]);
            }
        }

        // The tiles show the saved states from the start, so the unlock check reads bought guns as bought.
        for (var i = 0; i < gunitemList.Count; i++)
        {
            var item = ItemOf(gunitemList[i]);
            if (item != null)
            {
                item.Init();
            }
        }
    }

    private void StopBars()
    {
        if (c1 != null)
        {
            StopCoroutine(c1);
        }

        if (c2 != null)
        {
            StopCoroutine(c2);
        }

        if (c3 != null)
        {
            StopCoroutine(c3);
        }

        c1 = c2 = c3 = null;
    }

    private Coroutine? StartBar(GameObject? bar, int value)
    {
        var image = bar == null ? null : bar.GetComponent<Image>();
        return image == null ? null : StartCoroutine(FillBar(image, value));
    }
}
