namespace Quillbrook.Game.autoplay;

/// <summary>Which kind of player the built-in player stands in for (--skill).</summary>
public enum PlayerSkill
{
    /// <summary>Aims perfectly and at once, uses every weapon and advert: the machine's best.</summary>
    Expert,

    /// <summary>A regular player: quick but imperfect aim, buys what the menu and shop offer, uses the grenade and the plane.</summary>
    Casual,

    /// <summary>A first-time player: slow, imprecise aim, only the gun, buys nothing.</summary>
    Novice,
}
