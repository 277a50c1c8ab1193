using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.save;

/// <summary>
/// The player's saved progress. Members are stored by name in this order, so keep new ones at the end
/// with the value a new player should get; a save without them reads back with that value.
/// </summary>
[BinarySerializable]
public class PlayerData
{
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

        // The record holds the shop's guns; later Gun rows (the grenade arm) are not in it. The table
        // checker refuses a Gun table with fewer, so only a scene without checked tables gets here short.
        var gunTabList = GameRoot.GetMe()?.gunTabList;
        var available = gunTabList == null ? 0 : gunTabList.Count;
        if (ShopGuns.Shortfall(available) is { } shortfall)
        {
            Debug.LogError("PlayerData: " + shortfall + "; the new record holds only those listed.");
        }

        var count = Math.Min(available, ShopGuns.Count);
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
