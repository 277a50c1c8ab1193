using System.Globalization;
using System.Text;
using Quillbrook.Engine.Ads;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;

namespace Quillbrook.Game.screens;

/// <summary>
/// The screens as a player works them, for the built-in player of a demo run: between levels it
/// collects the offline earnings, buys the next gun and the power step when affordable and
/// presses START; after a level it takes the double reward when an advert is ready, revives once
/// a level when offered, and otherwise moves on. Every action is a tap on a named control through
/// the pointer (press one frame, release the next); where taps are not taken (an input source
/// without the built-in player's pointer) it calls the same operations itself. A pilot standing in for a
/// less eager player leaves out what its switches turn off: the purchases, or the adverts. Like a
/// person, after losing twice in a row it equips the gun that has done best lately (<see cref="GunRecord"/>):
/// a new gun that does not suit the levels is not kept only because it is new.
/// </summary>
public sealed class ScreensPilot
{
    private const int SettleFrames = 3;

    private const int MissesBeforeDirect = 12;


    private readonly StringBuilder _bought = new StringBuilder();

    private string? _tapping;

    private int _phase;

    private int _wait;

    private int _misses;

    private bool _revived;

    private int _powerSeen = -1;

    private bool _skipGun;

    private int _gunWait;

    private string? _lastNote;

    private int _lastCount;

    private int _noteStart;

    private string? _orderSeen;

    private readonly GunRecord _record = new GunRecord();

    /// <summary>Buys the next power level when affordable.</summary>
    public bool BuysPower { get; init; } = true;

    /// <summary>Buys the next gun in the shop when affordable.</summary>
    public bool BuysGuns { get; init; } = true;

    /// <summary>Takes the rewarded adverts offered: the doubled reward and offline earnings, the revive.</summary>
    public bool WatchesAdverts { get; init; } = true;

    /// <summary>What was bought since the last level line, comma separated ("power, Glock").</summary>
    public string Bought => _bought.ToString();

    private static PlayerData Player => DataController.GetMe().gameData.playerData;

    /// <summary>Notes how the level just played ended, and with which gun.</summary>
    public void LevelEnded(bool won)
    {
        _record.Add(Player.EquipGunItemName, won);
    }

    /// <summary>Forgets the purchases reported and the revive of the level before.</summary>
    public void NewLevel()
    {
        _bought.Clear();
        _lastNote = null;
        _skipGun = false;
        _gunWait = 0;
        _revived = false;
        _misses = 0;
    }

    /// <summary>One frame on the menu; true once the level is running.</summary>
    public bool OnMenu(GameRoot root)
    {
        NotePurchases();
        if (root.StartGame)
        {
            Reset();
            return true;
        }

        if (Busy())
        {
            return false;
        }

        if (_misses > MissesBeforeDirect)
        {
            // Taps are not reaching the screens: do what they would have done.
            if (ScreenControls.IsShown("Collect"))
            {
                root.OnCollectOfflineMoney();
            }

            root.StartLevel();
            Reset();
            return root.StartGame;
        }

        Tap(NextMenuControl());
        return false;
    }

    /// <summary>One frame after a level ended; true once back on the menu (false again while a revived level runs).</summary>
    public bool OnResult(GameRoot root, bool success)
    {
        var menu = LoginController.GetMe();
        if (root.StartGame || (menu != null && menu.isShow && !AdvertShowing()))
        {
            Reset();
            return !root.StartGame;
        }

        if (Busy())
        {
            return false;
        }

        if (_misses > MissesBeforeDirect)
        {
            if (success)
            {
                root.OnNextLevel();
            }
            else
            {
                root.OnReturn();
            }

            Reset();
            return true;
        }

        string control;
        if (success)
        {
            control = WatchesAdverts && ScreenControls.IsShown("DoubleReward") ? "DoubleReward" : "Continue";
        }
        else
        {
            control = WatchesAdverts && !_revived && ScreenControls.IsShown("Revive") ? "Revive" : "NoThanks";
        }

        // A result card takes no press for its first moments: a person waits for it rather than
        // tapping into the grace, where a revive once tried would be lost.
        if (ScreenControls.IsShown(control) && !ScreenControls.TakesPresses(control))
        {
            return false;
        }

        _revived |= control == "Revive";
        Tap(control);
        return false;
    }

    private static bool AdvertShowing()
    {
        var world = World.Current;
        return world != null && SimulatedAdNetwork.For(world).Showing != null;
    }

    private static void Release()
    {
        InputOverride.PointerHeld = false;
    }

    private string? NextMenuControl()
    {
        if (ScreenControls.IsShown("Collect"))
        {
            return WatchesAdverts && ScreenControls.IsShown("CollectDouble") ? "CollectDouble" : "Collect";
        }

        if (ScreenControls.IsShown("UnlockClose"))
        {
            return "UnlockClose";
        }

        var shop = GunItemController.GetMe();
        var economy = UIDataController.GetMe();
        var next = NextGun(shop);
        if (BuysGuns && shop != null && next != null && !_skipGun && UIDataController.GunPrice(next) <= Player.money)
        {
            if (!ScreenControls.IsShown(next.GunID))
            {
                return "TabGuns";
            }

            var tile = next.GunID;
            var item = ScreenControls.Get(tile)?.GetComponent<GunItem>();
            if (item == null || item.curState == GunItemState.LOCK)
            {
                // The shop marks the next gun buyable on its own scan; wait for it, but not for ever.
                if (++_gunWait > 120)
                {
                    _skipGun = true;
                }

                return null;
            }

            _gunWait = 0;

            if (shop.curGunName != tile || !ScreenControls.IsShown("BuyGun"))
            {
                return tile;
            }

            return "BuyGun";
        }

        var back = GunToGoBackTo();
        if (shop != null && back != null)
        {
            if (!ScreenControls.IsShown(back))
            {
                return "TabGuns";
            }

            return shop.curGunName != back || !ScreenControls.IsShown("EquipGun") ? back : "EquipGun";
        }

        if (ScreenControls.IsShown("TabHome") && !ScreenControls.IsShown("StartButton"))
        {
            return "TabHome";
        }

        var menu = LoginController.GetMe();
        if (BuysPower && menu != null && ScreenControls.IsShown("PowerUpgrade") && economy.IsUpgradePower() && menu.powerCostDisActive != null && !menu.powerCostDisActive.activeSelf)
        {
            return "PowerUpgrade";
        }

        return "StartButton";
    }

    private string? GunToGoBackTo()
    {
        var player = Player;
        return _record.Better(player.EquipGunItemName, gun => player.dicGunItemData.TryGetValue(gun, out var saved) && saved.curState != GunItemState.LOCK);
    }

    private static tables.Tab_Gun? NextGun(GunItemController? shop)
    {
        if (shop == null || !int.TryParse(Player.UnLockGunOrder, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unlocked))
        {
            return null;
        }

        var wanted = (unlocked + 1).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < shop.gunTabList.Count && i < shop.gunitemList.Count; i++)
        {
            if (shop.gunTabList[i].Order == wanted)
            {
                return shop.gunTabList[i];
            }
        }

        return null;
    }

    // Purchases are read off the record, so only what was really bought is reported.
    private void NotePurchases()
    {
        var player = Player;
        if (_powerSeen >= 0 && player.powerLevel > _powerSeen)
        {
            Note("power");
        }

        if (_orderSeen != null && player.UnLockGunOrder != _orderSeen)
        {
            var shop = GunItemController.GetMe();
            var name = player.UnLockGunOrder;
            for (var i = 0; shop != null && i < shop.gunTabList.Count; i++)
            {
                if (shop.gunTabList[i].Order == player.UnLockGunOrder)
                {
                    name = shop.gunTabList[i].Name ?? shop.gunTabList[i].GunID;
                    break;
                }
            }

            Note(name);
        }

        _powerSeen = player.powerLevel;
        _orderSeen = player.UnLockGunOrder;
    }

    private void Note(string what)
    {
        // Repeats of the same purchase read as one entry with a count ("power x3").
        if (what == _lastNote)
        {
            _lastCount++;
            _bought.Length = _noteStart;
            _bought.Append(what).Append(" x").Append(_lastCount.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (_bought.Length > 0)
        {
            _bought.Append(", ");
        }

        _noteStart = _bought.Length;
        _lastNote = what;
        _lastCount = 1;
        _bought.Append(what);
    }

    // A tap in progress, or an advert on screen, or a moment to let the screens settle.
    private bool Busy()
    {
        if (_phase == 1)
        {
            Release();
            _phase = 2;
            _wait = 0;
            return true;
        }

        if (_phase == 2 && ++_wait < SettleFrames)
        {
            return true;
        }

        _phase = 0;
        return AdvertShowing();
    }

    private void Tap(string? control)
    {
        if (control == null)
        {
            return;
        }

        var at = ScreenControls.Find(control);
        if (at == null)
        {
            _misses++;
            return;
        }

        _misses = control == _tapping ? _misses + 1 : 0;
        _tapping = control;
        InputOverride.PointerPosition = at.Value;
        InputOverride.PointerHeld = true;
        _phase = 1;
    }

    private void Reset()
    {
        Release();
        _phase = 0;
        _tapping = null;
        _misses = 0;
    }
}
