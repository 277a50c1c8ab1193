using System.Globalization;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.save;

/// <summary>
/// Whether a record read from the save file can be played as it stands. A member the record needs
/// that the file lacks (a flipped byte in its name reads as a missing member and an unknown one), or
/// a value no play could have produced, is damage like a broken byte: the file is set aside rather
/// than silently reset member by member.
/// </summary>
public static class SaveRecordCheck
{
    /// <summary>Far beyond any upgrade table, far below where a level's arithmetic would wrap.</summary>
    public const int MaxUpgradeLevel = 100_000;

    public const int MaxTextLength = 256;

    public const int MaxGuns = 256;

    /// <summary>
    /// Members that a file may lack and still be whole. Every member of this version is required;
    /// a member added later goes here, so that older files keep loading with its new-player value.
    /// </summary>
    private static readonly HashSet<string> OptionalMembers = new(StringComparer.Ordinal) { nameof(PlayerData) + "." + nameof(PlayerData.OfflinePaidUntil) };

    /// <summary>
    /// Seconds from 1970 to the first and the last moment a clock can show (years 1 and 9999): a stamp
    /// the game wrote lies between them, whatever the machine's clock said, before 1970 too.
    /// </summary>
    private static readonly long EarliestStamp = (DateTime.MinValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond - 86_400;

    private static readonly long LatestStamp = (DateTime.MaxValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond + 86_400;

    /// <summary>
    /// Brings a sound record into the loaded tables: a level beyond the highest these tables can play
    /// (a save from longer tables) plays their highest. Returns what was changed, or null.
    /// </summary>
    public static string? FitToTables(PlayerData player)
    {
        var highest = LevelCurve.MaxLevel;
        if (highest < 1 || player.level <= highest)
        {
            return null;
        }

        var was = player.level;
        player.level = highest;
        return Invariant($"level {was} is beyond the highest these tables can play; playing level {highest}");
    }

    /// <summary>What is wrong with the record, or null when it can be played.</summary>
    public static string? FindDamage(GameData data, BinaryReadReport report)
    {
        foreach (var member in report.Missing)
        {
            if (!OptionalMembers.Contains(member))
            {
                return "it lacks the member " + member;
            }
        }

        var player = data.playerData;
        if (player == null)
        {
            return "it holds no player record";
        }

        if (player.grouplevelStar == null || player.dicGunItemData == null)
        {
            return "the player record lacks one of its dictionaries";
        }

        if (player.dicGunItemData.Count > MaxGuns || player.grouplevelStar.Count > MaxGuns)
        {
            return "a dictionary of the player record holds more entries than the game has";
        }

        foreach (var pair in player.dicGunItemData)
        {
            if (pair.Value == null)
            {
                return "the gun " + Short(pair.Key) + " has no state";
            }

            if (pair.Key.Length > MaxTextLength || !Enum.IsDefined(pair.Value.curState))
            {
                return "the gun " + Short(pair.Key) + " has no state the game knows";
            }
        }

        return OutOfRange(player);
    }

    private static string? OutOfRange(PlayerData player)
    {
        // The bound is not the loaded tables' highest level: a steeper table override must not cost a save.
        const int maxLevel = LevelCurve.LevelCap;
        if (player.level < 1 || player.level > maxLevel)
        {
            return Invariant($"level {player.level} is outside the levels 1 to {maxLevel} any table can reach");
        }

        if (!float.IsFinite(player.money) || player.money < 0f)
        {
            return Invariant($"money {player.money} is not an amount the game pays");
        }

        if (player.powerLevel is < 0 or > MaxUpgradeLevel || player.offlineLevel is < 0 or > MaxUpgradeLevel)
        {
            return Invariant($"upgrade levels {player.powerLevel} and {player.offlineLevel} are outside 0 to {MaxUpgradeLevel}");
        }

        if (player.failcount < 0 || player.newWeaponLevel < 0 || player.newWeaponLevel > maxLevel)
        {
            return "a count of the player record is negative or beyond the levels";
        }

        if (player.OfflineTime < EarliestStamp || player.OfflineTime > LatestStamp
            || player.OfflinePaidUntil < EarliestStamp || player.OfflinePaidUntil > LatestStamp)
        {
            return Invariant($"the offline times {player.OfflineTime} and {player.OfflinePaidUntil} are no moment a clock can show");
        }

        if (!(player.newWeaponAdd is > 0f and <= 1f) || !float.IsFinite(player.noInterstitialAdTimeLeft))
        {
            return "a multiplier or timer of the player record is not a usable number";
        }

        foreach (var text in new[] { player.userToken, player.ChoseGunItemName, player.EquipGunItemName, player.UnLockGunOrder, player.EquipGunOrder })
        {
            if (text != null && text.Length > MaxTextLength)
            {
                return Invariant($"a text of the player record runs to {text.Length} characters");
            }
        }

        return null;
    }

    private static string Short(string text) => text.Length <= 32 ? text : text[..32] + "…";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
