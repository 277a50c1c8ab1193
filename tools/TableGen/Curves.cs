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
    public const double BigLevelHp = 1.15;
    public const double BigLevelReward = 1.1;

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

    // A gun's price as a share of what the paced player holds on the level before its unlock level.
    public const double GunPriceShare = 0.85;

    // Guns unlocked up to this level cost a multiple of the pay of the level before, one per gun
    // (index as the roster). A casual player spends all but a little on power as it comes, so
    // a gun is bought at the first level whose pay covers its price: the multiples space the first
    // guns so that the big tenth level's pay buys exactly one of them.
    public const int EarlyGunLevels = 30;
    public static readonly double[] EarlyGunPrice = [0, 1.265, 1.3, 1.3, 1.2, 1.3, 1.3, 1.3, 1.3];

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
            return 0.045;
        }

        if (level <= 200)
        {
            return 0.012;
        }

        // Past the last gun only power grows, and it buys less than the hit points add: slow down.
        return level <= 300 ? 0.004 : 0.0005;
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

    // The first levels are lighter still, for a player who is learning to aim: level 2 carries 83.5 %,
    // rising to the full budget at level 5.
    public const double FirstLevelEase = 0.78;
    public const int EasedLevels = 5;

    // Level 1 itself is longer than the ease alone makes it, with less of it alive at once: a new
    // player meets a steady trickle (no crowd, no empty lane) for about half a minute.
    // Its hit points are spread over more spheres, so each is smaller: a learner's slow fire still
    // breaks one before it reaches the line.
    public const double FirstLevelShare = 0.7;
    public const double FirstLevelAliveShare = 0.14;
    public const int FirstLevelSpheres = 9;

    // How much more the levels ask than the pay alone buys, at knots every 10 levels up to 200 and
    // sparse after (straight lines between, the last knot's value beyond it). Set from the balance
    // sweep: a knot goes up where the casual player won more than about 85 % of the levels around
    // it, down where less. The dips hold the stretches where the guns on sale are slow ones that
    // clear levels badly. Past 200 the player's power outgrows the slow hit points, so the knots
    // rise to the table's end; flat over its last 100 rows, so the continuation grows only as the
    // base curve does.
    public static readonly (int Level, double Factor)[] Hardness =
    [
        (1, 1.0), (2, 1.0), (10, 1.9), (20, 2.4), (30, 2.15), (40, 2.8), (50, 3.5), (60, 4.3),
        (70, 2.5), (80, 2.3), (90, 2.9), (100, 4.2), (110, 2.1), (120, 2.2), (130, 1.7), (140, 3.3),
        (150, 5.5), (160, 6.6), (170, 7.7), (180, 7.5), (190, 7.0), (200, 6.6), (300, 5.53), (600, 6.0), (1000, 6.5),
    ];

    public static double HardnessAt(int level)
    {
        if (level >= Hardness[^1].Level)
        {
            return Hardness[^1].Factor;
        }

        var i = 1;
        while (Hardness[i].Level < level)
        {
            i++;
        }

        var (l0, f0) = Hardness[i - 1];
        var (l1, f1) = Hardness[i];
        return f0 + ((f1 - f0) * (level - l0) / (l1 - l0));
    }

    // The spawner multiplies the budget by First2Percent (at most 45) in 32-bit whole numbers:
    // the middle stays low enough that the top of the drawn range cannot overflow.
    public const double MostBudget = int.MaxValue / 45.0 / (1 + HpSpread) * 0.99;

    /// <summary>The middle of a level's hit-point budget.</summary>
    public static double LevelHp(int level)
    {
        var ease = level == 1 ? FirstLevelShare : level < EasedLevels ? FirstLevelEase + ((1 - FirstLevelEase) * (level - 1) / (EasedLevels - 1)) : 1;
        var hp = BaseHp(level) * ease * HardnessAt(level) * (IsBigLevel(level) ? BigLevelHp : 1);
        return Math.Min(hp, MostBudget);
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
        return level == 1 ? FirstLevelSpheres : Math.Min(10, 5 + ((level - 1) / 12));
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
    /// Milliseconds between two release waves: 2.5 s at level 1, falling to about 0.85 s by level 30.
    /// The hit points that may be alive at once (<see cref="GenerateHpShare"/>) keep a new player
    /// from being swamped; the interval only keeps the lane from standing empty: a lane cleared
    /// waits at most this long for the next wave (and level 1's first wave comes this long after the
    /// level's start, within a moment of the first touch).
    /// </summary>
    public static int MinInterval(int level)
    {
        return (int)Math.Round(800 + (1700 * Math.Exp(-(level - 1) / 8.0)));
    }

    /// <summary>Share of the budget that may be alive on the lane before the release waits.</summary>
    public static double GenerateHpShare(int level)
    {
        // The first levels let only a little onto the lane at once, so a new player is never swamped.
        // Past 200, fewer at once too: a crowd is what grenades and air strikes clear best.
        if (level == 1)
        {
            return FirstLevelAliveShare;
        }

        var early = Math.Clamp((level - 1) / 14.0, 0.0, 1.0);
        var t = Math.Clamp((level - 15) / 85.0, 0.0, 1.0);
        var late = Math.Clamp((level - 100) / 100.0, 0.0, 1.0);
        var past = Math.Clamp((level - 200) / 100.0, 0.0, 1.0);
        return 0.14 + (0.14 * early) - (0.15 * t) - (0.01 * late) - (0.06 * past);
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
