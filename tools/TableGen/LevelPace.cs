namespace Quillbrook.TableGen;

/// <summary>One level as the paced player meets it: the gun and power level it starts with, what it buys after.</summary>
public sealed record LevelPace(
    int Level,
    double Hp,
    double Seconds,
    double Money,
    int Gun,
    bool BoughtGun,
    int PowerLevel,
    int Upgrades);
