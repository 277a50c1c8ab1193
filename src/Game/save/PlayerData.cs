using System.Globalization;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;

namespace Quillbrook.Game.save;

/// <summary>
/// The player's saved progress. Members are stored by name in this order, so keep new ones at the end
/// with the value a new player should get; a save without them reads back with that value.
/// </summary>
[BinarySerializable]
public class PlayerData
{
    // The shop sells this many guns; later Gun rows (the grenade arm) are not in the record.
    private const int SHOP_GUN_COUNT = 20;

    public string? userToken;
    public int level = 1;
    public int powerLevel = 0;
    public int offlineLevel = 0;
    public float money = 0f;
    public long OfflineTime = 0;
    public int stage = 1;
    public int GroupId = 1;
    public int curGroupLevelId = 0;
    public Dictionary<int, int> grouplevelStar;
    public Dictionary<string, GunItemData> dicGunItemData;
    public float noInterstitialAdTimeLeft = 600f;
    public float newWeaponAdd = 1f;
    public int newWeaponLevel = 0;
    public string ChoseGunItemName = "MP5";
    public string EquipGunItemName = "MP5";
    public string UnLockGunOrder = "1";
    public string EquipGunOrder = "1";
    public int failcount = 0;

    /// <summary>
    /// UTC seconds since 1970 up to which time away is already accounted for: paid as offline time or
    /// spent playing; 0 = none yet (a save from before it was kept). Offline time counts only from here,
    /// so moving the clock or the zone back and forth cannot pay the same hours twice.
    /// </summary>
    public long OfflinePaidUntil = 0;

    public PlayerData()
    {
        grouplevelStar = new Dictionary<int, int>();
        dicGunItemData = new Dictionary<string, GunItemData>();

        var gunTabList = GameRoot.GetMe()?.gunTabList;
        var available = gunTabList == null ? 0 : gunTabList.Count;
        if (available < SHOP_GUN_COUNT)
        {
            // A short Gun table must not stop the game from starting; the shop then offers what there is.
            Debug.LogError("PlayerData: the game root lists " + available.ToString(CultureInfo.InvariantCulture) + " guns, "
                + SHOP_GUN_COUNT.ToString(CultureInfo.InvariantCulture) + " are needed; the new record holds only those listed.");
        }

        var count = Math.Min(available, SHOP_GUN_COUNT);
        for (var i = 0; i < count; i++)
        {
            var gunId = gunTabList![i].GunID;
            var item = new GunItemData();
            item.Init(GunItemState.LOCK);
            if (gunId == "MP5")
            {
                item.Init(GunItemState.UNLOCK);
            }

            dicGunItemData[gunId] = item;
        }
    }
}
