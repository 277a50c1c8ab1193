namespace Quillbrook.Game.save;

/// <summary>
/// The parts of the record that only change when the player makes progress (not the advert
/// count-down, which runs every frame). Two marks differ exactly when the record is worth saving.
/// </summary>
public readonly record struct ProgressMark(
    int Level,
    float Money,
    int PowerLevel,
    int OfflineLevel,
    int FailCount,
    int NewWeaponLevel,
    float NewWeaponAdd,
    string? EquipGun,
    string? EquipOrder,
    string? UnlockOrder,
    string? ChosenGun)
{
    public static ProgressMark Of(PlayerData record) => new(
        record.level,
        record.money,
        record.powerLevel,
        record.offlineLevel,
        record.failcount,
        record.newWeaponLevel,
        record.newWeaponAdd,
        record.EquipGunItemName,
        record.EquipGunOrder,
        record.UnLockGunOrder,
        record.ChoseGunItemName);
}
