namespace Quillbrook.Game.autoplay;

/// <summary>
/// One level as the built-in player played it: what the balance sweep records. Money is the saved
/// money before the start and after the result screen; the prices are those shown when the level
/// started (infinite when nothing is left to buy). The pace is the referee's (<see cref="LanePace"/>):
/// seconds from the first touch to the first sphere, and the longest the lane stood empty before the
/// last sphere was released.
/// </summary>
public sealed record LevelOutcome(
    int Level,
    bool Won,
    double Seconds,
    int Kills,
    float MoneyBefore,
    float MoneyAfter,
    int PowerLevel,
    int GunOwned,
    float NextGunPrice,
    float NextPowerPrice,
    int Grenades,
    int Strikes,
    int Revives,
    double FirstSphereSeconds,
    double LongestEmptySeconds);
