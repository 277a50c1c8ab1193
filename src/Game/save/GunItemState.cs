namespace Quillbrook.Game.save;

/// <summary>State of one gun. The save holds only LOCK and UNLOCK; CANLOCK and EQUIP are shop display states.</summary>
public enum GunItemState
{
    LOCK = 0,
    CANLOCK = 1,
    UNLOCK = 2,
    EQUIP = 3,
}
