namespace Quillbrook.TableGen;

/// <summary>
/// The balance curves. Every generated row comes from these few numbers; docs/balance.md
/// explains them. Change a curve here, run the generator, commit the tables.
/// </summary>
public static class Curves
{
    public const int LevelCount = 1200;

    // Level 1 is sized for the MP5 (600 RPM, 20 damage): 10 shots/s x 20 x 70% hits x 30 s.
    public const double FirstLevelHp = 4700;

    // The budget is drawn from [mid x (1 - spread), mid x (1 + spread)).
    public const double HpSpread = 0.1;

    // Every tenth level is a big one: larger spheres, more hit points, better pay.
    public const double BigLevelHp = 1.3;
    public const double BigLevelReward = 1.2;

    // Money: RewardRate at level 1, and how closely pay follows the hit points.
    public const double FirstRewardRate = 5;
    public const double RewardExponent = 0.97;

    // Upgrades: effects compound per level, prices compound a little faster.
    public const double PowerStep = 0.03;
    public const double FirstPowerCost = 250;
    public const double PowerCostStep = 0.1;
    public const double FirstEarnEffect = 60;
    public const double EarnStep = 0.12;
    public const double FirstEarnCost = 400;
    public const double EarnCostStep = 0.17;

    // Guns: each gun in the order deals this much more per second than the one before.
    public const double FirstGunDps = 200;
    public const double GunDpsStep = 1.2;

    // A gun's price as a share of what the level before its unlock level pays.
    public const double GunPriceShare = 1.2;

    // Each gun costs at least this much more than the one before it.
    public const double GunPriceMinStep = 1.15;

    // The level at which the paced player can buy gun n (index 0 is the MP5, owned from the start).
    public static readonly int[] GunUnlockLevel =
    [
        1, 3, 6, 9, 12, 16, 20, 25, 31, 38, 46, 55, 65, 76, 88, 105, 130, 165, 210, 270,
    ];

    /// <summary>Budget growth from the previous level: fast early, slow late.</summary>
    public static double HpGrowth(int level)
    {
        if (level <= 30)
        {
            return 0.07;
        }

        if (level <= 100)
        {
            return 0.045;
        }

        return level <= 300 ? 0.012 : 0.001;
    }

    public static bool IsBigLevel(int level)
    {
        return level % 10 == 0;
    }

    /// <summary>The smooth budget curve before the big-level bump.</summary>
    public static double BaseHp(int level)
    {
        var hp = FirstLevelHp;
        for (var l = 2; l <= level; l++)
        {
            hp *= 1 + HpGrowth(l);
        }

        return hp;
    }

    // The first levels are lighter still, for a player who is learning to aim: level 1 carries 80 %.
    public const double FirstLevelEase = 0.8;
    public const int EasedLevels = 5;

    /// <summary>The middle of a level's hit-point budget.</summary>
    public static double LevelHp(int level)
    {
        var ease = level < EasedLevels ? FirstLevelEase + ((1 - FirstLevelEase) * (level - 1) / (EasedLevels - 1)) : 1;
        return BaseHp(level) * ease * (IsBigLevel(level) ? BigLevelHp : 1);
    }

    public static int RewardRate(int level)
    {
        var rate = FirstRewardRate * Math.Pow(BaseHp(level) / FirstLevelHp, RewardExponent);
        if (IsBigLevel(level))
        {
            rate *= BigLevelReward;
        }

        return Math.Max(1, (int)Math.Round(rate));
    }

    /// <summary>Planned spheres: MonsterNumMin or one more (MonsterNumMax, two more, is never drawn).</summary>
    public static int MonsterNumMin(int level)
    {
        return Math.Min(10, 5 + ((level - 1) / 12));
    }

    public static int MonsterNumMax(int level)
    {
        return MonsterNumMin(level) + 2;
    }

    public static string Template(int level)
    {
        if (IsBigLevel(level))
        {
            return level <= 60 ? "TBE" : "TB";
        }

        if (level <= 5)
        {
            return "T1";
        }

        if (level <= 15)
        {
            return "T2";
        }

        if (level <= 40)
        {
            return "T3";
        }

        return level <= 100 ? "T4" : "T5";
    }

    /// <summary>
    /// Milliseconds between two release waves: 8 s at level 1, so a new player meets the spheres a
    /// few at a time and the level's end is not one crowd, easing to 0.8 s by level 100.
    /// </summary>
    public static int MinInterval(int level)
    {
        var rest = 1 - Math.Min(1.0, (level - 1) / 99.0);
        return (int)Math.Round(800 + (7200 * rest * rest));
    }

    /// <summary>Share of the budget that may be alive on the lane before the release waits.</summary>
    public static double GenerateHpShare(int level)
    {
        // The first levels let only a little onto the lane at once, so a new player is never swamped.
        var early = Math.Clamp((level - 1) / 14.0, 0.0, 1.0);
        var t = Math.Clamp((level - 15) / 85.0, 0.0, 1.0);
        var late = Math.Clamp((level - 100) / 100.0, 0.0, 1.0);
        return 0.2 + (0.08 * early) - (0.03 * t) - (0.03 * late);
    }

    public static double PowerEffect(int n)
    {
        return Math.Round(100 * Math.Pow(1 + PowerStep, n));
    }

    public static double PowerCost(int n)
    {
        return n == 0 ? 0 : Nice(FirstPowerCost * Math.Pow(1 + PowerCostStep, n - 1));
    }

    public static double EarnEffect(int n)
    {
        return Nice(FirstEarnEffect * Math.Pow(1 + EarnStep, n));
    }

    public static double EarnCost(int n)
    {
        return n == 0 ? 0 : Nice(FirstEarnCost * Math.Pow(1 + EarnCostStep, n - 1));
    }

    public static double GunDps(int index)
    {
        return FirstGunDps * Math.Pow(GunDpsStep, index);
    }

    /// <summary>Rounds down to three significant digits, so prices read well.</summary>
    public static double Nice(double value)
    {
        if (value < 100)
        {
            return Math.Floor(value);
        }

        var scale = Math.Pow(10, Math.Floor(Math.Log10(value)) - 2);
        return Math.Floor(value / scale) * scale;
    }
}
