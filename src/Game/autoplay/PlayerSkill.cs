namespace Quillbrook.Game.autoplay;

/// <summary>Which kind of player the built-in player stands in for (--skill).</summary>
public enum PlayerSkill
{
    /// <summary>Reads the game's own sphere list and aims at once, uses every weapon and advert: an upper bound, not a person (the default, for benchmarks and long runs).</summary>
    Perfect,

    /// <summary>A sharp person: sees only the screen, reacts in 0.15 s, small error; uses every weapon and advert.</summary>
    Expert,

    /// <summary>A regular person: sees only the screen, buys what the menu and shop offer, uses the grenade and the plane.</summary>
    Casual,

    /// <summary>A first-time person: sees only the screen, slow and imprecise, only the gun, buys nothing.</summary>
    Novice,
}
