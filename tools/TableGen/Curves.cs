namespace Quillbrook.TableGen;

/// <summary>
/// The balance curves. Every generated row comes from these few numbers; docs/balance.md
/// explains them. Change a curve here, run the generator, commit the tables.
/// </summary>
public static class Curves
{
    public const int LevelCount = 1200;

    // Level 1 is sized for the MP5 (600 RPM, 20 damage): 10 shots/s x 20 x 70% hits x 30 s.
    public const double FirstLevelHp = 4200;

    // The budget is drawn from [mid x (1 - spread), mid x (1 + spread)).
    public const double HpSpread = 0.1;

    // Every tenth level is a big one: larger spheres, more hit points, better pay.
    public const double BigLevelHp = 1.3;
    public const double BigLevelReward = 1.5;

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

    // Share of each level's money the paced player keeps for the next gun (the rest buys power).
    public const double GunSavingShare = 0.4;

    // Each gun costs at least this much more than the one before it.
    public const double GunPriceMinStep = 1.15;

    /// <summary>Budget growth from the previous level: fast early, slow late.</summary>
    public static double HpGrowth(int level)
    {
        if (level <= 30)
        {
            return 0.07;
        }

        if (level <= 100)
        {
            return 0.035;
        }

        return level <= 300 ? 0.012 : 0.0016;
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

    /// <summary>The middle of a level's hit-point budget.</summary>
    public static double LevelHp(int level)
    {
        return BaseHp(level) * (IsBigLevel(level) ? BigLevelHp : 1);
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
        return Math.Min(10, 3 + ((level - 1) / 8));
    }

    public static int MonsterNumMax(int level)
    {
        return MonsterNumMin(level) + 2;
    }

    public static string Template(int level)
    {
        if (IsBigLevel(level))
        {
            return "TB";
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

    /// <summary>Milliseconds between two release waves: 1.5 s at first, 0.8 s from level 100.</summary>
    public static int MinInterval(int level)
    {
        var t = Math.Min(1.0, (level - 1) / 99.0);
        return (int)Math.Round(1500 - (700 * t));
    }

    /// <summary>Share of the budget that may be alive on the lane before the release waits.</summary>
    public static double GenerateHpShare(int level)
    {
        var t = Math.Min(1.0, (level - 1) / 199.0);
        return 0.45 - (0.1 * t);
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
