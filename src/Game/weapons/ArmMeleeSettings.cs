namespace Quillbrook.Game.weapons;

/// <summary>The firing controller's melee group.</summary>
public class ArmMeleeSettings
{
    public bool isMeleeWeapon;
}
