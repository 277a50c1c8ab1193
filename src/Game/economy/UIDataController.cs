using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.economy;

/// <summary>
/// The economy rules: rewards, upgrade prices and effects, offline earnings, the level's
/// difficulty and air-strike factors, and the short texts every amount is shown in.
/// </summary>
public class UIDataController
{
    public static UIDataController? _intance;

    public int killNumberPerLevel = 0;
    public float owerMoneyPerLevel = 0f;
    public int offlineMinIntervalTime = 60;
    public int offlineLastTime = 172800;
    public long offlineTime = 0;
    public float offlineReward = 0f;
    public string UnLockGunName = string.Empty;
    public float UnLockGunPrice = 0f;
    public int gunindex = -1;
    public GameObject? Newgunobj;
    public List<string> digitalUnit = new List<string> { "", "K", "M", "B", "T", "q" };

    private static readonly GunShopEntry[] NoShopEntries = [];
    private static readonly string?[] KeyCache = new string?[4096];

    // The monster ids of the sphere sizes ("S1", "S2", …), asked at every split.
    private static readonly string?[] SphereKeyCache = new string?[64];

    public static UIDataController GetMe()
    {
        if (_intance == null)
        {
            _intance = new UIDataController();
        }

        return _intance;
    }

    private static PlayerData Player => DataController.GetMe().gameData.playerData;

    /// <summary>The entry of the current power level, or none.</summary>
    public UpGradeData? GetUpgradeData()
    {
        return GetUpgradeData(Key(Player.powerLevel));
    }

    /// <summary>The upgrade entry of <paramref name="key"/>, or none past the table's last level.</summary>
    public UpGradeData? GetUpgradeData(string key)
    {
        var steps = MoneyController.GetMe()?.UpGradeDataDic;
        return steps != null && steps.TryGetValue(key, out var data) ? data : null;
    }

    public UpGradeData? GetUpgradeNextData()
    {
        return GetUpgradeData(Key(Player.powerLevel + 1));
    }

    /// <summary>Damage percentage in force; past the table's last level the last entry's (100, the gun's own damage, with no table).</summary>
    public float GetPowerEffect()
    {
        var data = EntryInForce(Player.powerLevel);
        return data != null ? data.powerEffect : 100f;
    }

    /// <summary>
    /// The upgrade entry whose effect is in force at a level: its own, or past the table's end the
    /// last one, since the "MAX" state stops buying there and a held level must not lose its effect.
    /// </summary>
    public UpGradeData? EntryInForce(int level)
    {
        var own = GetUpgradeData(Key(level));
        var steps = MoneyController.GetMe()?.UpGradeDataDic;
        if (own != null || steps == null || level < 0)
        {
            return own;
        }

        UpGradeData? last = null;
        var lastLevel = -1;
        foreach (var pair in steps)
        {
            if (int.TryParse(pair.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n <= level && n > lastLevel)
            {
                last = pair.Value;
                lastLevel = n;
            }
        }

        return last;
    }

    /// <summary>Price of the next power level; infinite when the table has none (the upgrade is maxed).</summary>
    public float GetUpgradePowerMoney()
    {
        var next = GetUpgradeNextData();
        return next != null ? next.PowerCost : float.PositiveInfinity;
    }

    /// <summary>Price of the next offline-earnings level; infinite when the table has none.</summary>
    public float GetUpgradeOfflineMoney()
    {
        var next = GetUpgradeData(Key(Player.offlineLevel + 1));
        return next != null ? next.EarnCost : float.PositiveInfinity;
    }

    public bool IsPowerMaxed()
    {
        return GetUpgradeNextData() == null;
    }

    public bool IsOfflineMaxed()
    {
        return GetUpgradeData(Key(Player.offlineLevel + 1)) == null;
    }

    public bool IsUpgradePower()
    {
        return Player.money >= GetUpgradePowerMoney();
    }

    public void UpgradePower()
    {
        if (!IsUpgradePower())
        {
            return;
        }

        var player = Player;
        player.money -= GetUpgradePowerMoney();
        RefreshMenuMoney();
        player.powerLevel += 1;
    }

    public bool IsUpgradeOffline()
    {
        return Player.money >= GetUpgradeOfflineMoney();
    }

    public Tab_Level? GetCurLevel()
    {
        return LevelCurve.Row(Player.level);
    }

    public Tab_Monster? getMonsterData(string? monid)
    {
        return TableManager.GetMonsterByID(monid, 0);
    }

    /// <summary>Money for one sphere death; at least 1, also when the level or monster is unknown.</summary>
    public float GetKillMonsterReward(string? levelid, string? monsterid)
    {
        var level = LevelCurve.Row(levelid);
        var monster = getMonsterData(monsterid);
        float rate = level != null ? level.RewardRate : 0;
        var numBase = monster != null ? monster.RewardNumBase : 0f;
        return Math.Max(rate * numBase, 1f);
    }

    public float GetLevelReward(string? levelid)
    {
        var level = LevelCurve.Row(levelid);
        return level != null ? level.RewardRate * 100f : 0f;
    }

    /// <summary>What a sphere of this size and all its pieces pay at the current level's rate.</summary>
    /// <summary>The money of a sphere and all its pieces: the sum over sizes 1 to <paramref name="size"/> of max(base × rate, 1).</summary>
    public float GetSphereTotelMoneyBySize(int size)
    {
        if (size < 1)
        {
            return 0f;
        }

        var level = GetCurLevel();
        float rate = level != null ? level.RewardRate : 0;

        // A loop rather than the size-by-size recursion: a size from a modded table cannot exhaust the stack.
        var total = 0f;
        for (var s = 1; s <= size; s++)
        {
            var monster = getMonsterData(SphereKey(s));
            var numBase = monster != null ? monster.RewardNumBase : 0f;
            total += Math.Max(numBase * rate, 1f);
        }

        return total;
    }

    public void calculateOfflineReward(long offtime)
    {
        offlineTime = offtime;
        if (offtime < offlineMinIntervalTime)
        {
            return;
        }

        float paidSpan = Math.Min(offtime, offlineLastTime);
        var data = EntryInForce(Player.offlineLevel);
        if (data == null)
        {
            Debug.LogWarning("calculateOff:: no upgrade entry for offline level " + Key(Player.offlineLevel));
        }

        var rate = data != null ? data.EarnEffect : 0f;
        Debug.Log("calculateOff::" + paidSpan.ToString(CultureInfo.InvariantCulture));
        Debug.Log("data EarnEffect" + rate.ToString(CultureInfo.InvariantCulture));
        offlineReward += paidSpan / 3600f * rate;
        if (offlineReward < 1f)
        {
            offlineReward = 1f;
        }

        Debug.Log("offlineReward" + offlineReward.ToString(CultureInfo.InvariantCulture));
        ShowOfflineScreenIfMenuShown();
    }

    public void Reset()
    {
        killNumberPerLevel = 0;
        owerMoneyPerLevel = 0f;
    }

    /// <summary>True when the next gun in order is affordable; remembers its tile and index.</summary>
    public bool IsCanUnlockGun()
    {
        return IsCanUnlockGun(ShopEntries());
    }

    /// <summary>The unlock check over the shop's tiles, in shop order.</summary>
    public bool IsCanUnlockGun(IReadOnlyList<GunShopEntry> entries)
    {
        var player = Player;
        if (!int.TryParse(player.EquipGunOrder, NumberStyles.Integer, CultureInfo.InvariantCulture, out var equipOrder))
        {
            return false;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.State == GunItemState.UNLOCK || entry.Name == player.EquipGunItemName)
            {
                continue;
            }

            var gun = TableManager.GetGunByID(entry.Name, 0);
            if (gun == null || !int.TryParse(gun.Order, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order))
            {
                continue;
            }

            if (order == equipOrder + 1 && GunPrice(gun) <= player.money)
            {
                Newgunobj = entry.Entry;
                gunindex = order - 1;
                return true;
            }
        }

        return false;
    }

    /// <summary>The price of a gun (its prefixed Price cell).</summary>
    public static float GunPrice(Tab_Gun gun)
    {
        return TableValue.ToPrefixedNumber(gun.Price, Tab_Gun.TAB_FILE_DATA, gun.GunID, "Price");
    }

    public float GetLeveldifficulty()
    {
        var player = Player;
        if (player.level > 200)
        {
            return 1f;
        }

        var fails = player.failcount;
        if (fails < 5)
        {
            return 1f;
        }

        if (fails < 10)
        {
            return 0.9f;
        }

        if (fails < 15)
        {
            return 0.8f;
        }

        return fails < 20 ? 0.7f : 0.6f;
    }

    public float GetCreatePlaneRate()
    {
        var r = Random.Range(0, 100);
        if (r <= 10)
        {
            return 0.35f;
        }

        if (r <= 20)
        {
            return 0.40f;
        }

        if (r <= 30)
        {
            return 0.45f;
        }

        return r <= 65 ? 0.55f : 0.60f;
    }

    /// <summary>Short money text: 999, 1.23K, 12.34K, 1.5M ... up to "q"; empty from 2 x 10^15 on.</summary>
    public string ToShow(float Value)
    {
        Span<char> chars = stackalloc char[32];
        return new string(chars[..ToShow(Value, chars)]);
    }

    /// <summary>
    /// <see cref="ToShow(float)"/> written into <paramref name="into"/> (32 characters are plenty), making no
    /// string: for texts that change in play. Returns the length written.
    /// </summary>
    public int ToShow(float Value, Span<char> into)
    {
        if (Value < 1000f)
        {
            int n;
            var done = Value > int.MinValue
                ? ((int)Value).TryFormat(into, out n, default, CultureInfo.InvariantCulture)
                : MathF.Truncate(Value).TryFormat(into, out n, "0", CultureInfo.InvariantCulture);
            return done ? n : 0;
        }

        for (var e = 1; ; e++)
        {
            if (e >= digitalUnit.Count)
            {
                return 0;
            }

            var a = Value / MathF.Pow(1000f, e);
            var whole = MathF.Floor(a);
            if (whole < 1f)
            {
                return WithUnit(into, DigitsOf(a * 1000f, 2, into), digitalUnit[e - 1]);
            }

            if (whole == 1f)
            {
                return WithUnit(into, DigitsOf(a, 2, into), digitalUnit[e]);
            }
        }
    }

    private static int WithUnit(Span<char> into, int length, string unit)
    {
        if (length + unit.Length > into.Length)
        {
            return length;
        }

        unit.AsSpan().CopyTo(into[length..]);
        return length + unit.Length;
    }

    // GetStrOfDigital (FloatText's seven significant digits, cut after num decimals) into characters.
    private static int DigitsOf(float digital, int num, Span<char> into)
    {
        if (!digital.TryFormat(into, out var n, "G7", CultureInfo.InvariantCulture))
        {
            return 0;
        }

        var dot = into[..n].IndexOf('.');
        if (dot < 0)
        {
            return n;
        }

        return Math.Min(n, dot + 1 + Math.Max(num, 0));
    }

    /// <summary>The number's float text (7 significant digits), cut (never rounded) after <paramref name="num"/> decimals.</summary>
    public string GetStrOfDigital(float digital, int num)
    {
        var text = core.FloatText.Of(digital);
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0)
        {
            return text;
        }

        var end = dot + 1 + Math.Max(num, 0);
        return text.Length > end ? text.Substring(0, end) : text;
    }

    private static string SphereKey(int size)
    {
        if (size < 0 || size >= SphereKeyCache.Length)
        {
            return "S" + Key(size);
        }

        return SphereKeyCache[size] ??= "S" + Key(size);
    }

    // Level and upgrade keys as decimal text; the menu asks every step, so common ones are kept.
    private static string Key(int level)
    {
        if (level < 0 || level >= KeyCache.Length)
        {
            return level.ToString(CultureInfo.InvariantCulture);
        }

        return KeyCache[level] ??= level.ToString(CultureInfo.InvariantCulture);
    }

    private static void RefreshMenuMoney()
    {
        LoginController.GetMe()?.RefreshMoney();
    }

    private static void ShowOfflineScreenIfMenuShown()
    {
        var menu = LoginController.GetMe();
        if (menu != null && menu.isShow)
        {
            OffLineUIController.GetMe()?.ShowOffLineUI(true);
        }
    }

    // Wiring point for the gun shop: its tiles (GunItemController.gunitemList) with the state each shows.
    private static IReadOnlyList<GunShopEntry> ShopEntries()
    {
        var shop = GunItemController.GetMe();
        return shop != null ? shop.ShopEntries() : NoShopEntries;
    }
}
