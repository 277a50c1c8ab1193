using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.stats;

/// <summary>
/// Adds each finished level to the player's stats and shows them on the menu's card. Play time is the
/// game time spent in levels (a pause does not count); the gun is the one equipped when the level ended.
/// </summary>
public class StatsKeeper : LevelWatcher
{
    public StatsCard? card;

    private PlayerStats Stats { get; set; } = new();

    private static string StatsPath => PlayerStats.PathIn(Application.persistentDataPath);

    protected override void Awake()
    {
        Stats = PlayerStats.Load(StatsPath);
    }

    protected override void Start()
    {
        ShowCard();
    }

    protected override void OnLevelEnded(bool won)
    {
        var root = Root;
        var record = DataController.GetMe().gameData?.playerData;
        if (root == null || record == null)
        {
            return;
        }

        Stats.AddLevel(root.levleid, won, UIDataController.GetMe().killNumberPerLevel, Time.time - LevelStartedAt, record.EquipGunItemName ?? string.Empty);
        try
        {
            Stats.Save(StatsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The stats could not be saved: " + e.Message);
        }

        ShowCard();
    }

    private void ShowCard()
    {
        var record = DataController.GetMe().gameData?.playerData;
        var owned = 0;
        if (record?.dicGunItemData != null)
        {
            foreach (var gun in record.dicGunItemData.Values)
            {
                if (gun != null && gun.curState is GunItemState.UNLOCK or GunItemState.EQUIP)
                {
                    owned++;
                }
            }
        }

        card?.Show(Stats, Math.Max(1, owned));
    }
}
