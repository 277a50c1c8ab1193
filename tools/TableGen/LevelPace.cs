namespace Quillbrook.TableGen;

/// <summary>One level as the paced player meets it; Gun and PowerLevel are what it holds after the level.</summary>
public sealed record LevelPace(
    int Level,
    double Hp,
    double Seconds,
    double Money,
    int Gun,
    bool BoughtGun,
    int PowerLevel,
    int Upgrades);
