using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.stats;

/// <summary>
/// Adds each finished level to the player's stats and shows them on the menu's card. Play time is the
/// game time spent in levels (a pause and the fail screen do not count); a won level counts for the gun
/// equipped when it ended. A revived level is counted at its failure and its win adds only what came
/// after the revive, so it counts once. The card follows purchases while the menu shows it.
/// </summary>
public class StatsKeeper : LevelWatcher
{
    public StatsCard? card;

    // The level last counted (by the root's start count) and the kills already counted for it.
    private int _countedLevel = -1;
    private int _countedKills;
    private int _shownOwned;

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

        var kills = UIDataController.GetMe().killNumberPerLevel;
        var counted = root.LevelsStarted == _countedLevel ? _countedKills : 0;
        _countedLevel = root.LevelsStarted;
        _countedKills = kills;
        Stats.AddLevel(root.levleid, won, kills - counted, Time.time - root.PlayResumedAt, record.EquipGunItemName ?? string.Empty);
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

    protected override void Update()
    {
        base.Update();
        // Only while the card is on screen (the menu), so play pays nothing for it.
        var shown = card != null && card.gunsOwned != null && card.gunsOwned.gameObject.activeInHierarchy;
        if (shown && GunsOwned() != _shownOwned)
        {
            ShowCard();
        }
    }

    private void ShowCard()
    {
        _shownOwned = GunsOwned();
        card?.Show(Stats, _shownOwned);
    }

    private static int GunsOwned()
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

        return Math.Max(1, owned);
    }
}
