using Quillbrook.Game.weapons;

namespace Quillbrook.TableGen;

/// <summary>
/// Plays the level table with a paced player who wins every level once and, like the casual
/// player of the balance sweep, buys the next gun as soon as it can and spends the rest on power.
/// The gun prices are what that player holds when each gun's unlock level comes. Offline earnings and doubled rewards are left out: they only speed a player up.
/// </summary>
public sealed class PaceSimulation
{
    // Share of shots that hit, as assumed when sizing the levels.
    public const double HitRate = 0.7;

    public double[] GunPrices { get; } = new double[GunRoster.Guns.Length];

    public List<LevelPace> Levels { get; } = [];

    /// <summary>All money the level table pays (every level won once, nothing doubled).</summary>
    public double TotalMoney { get; private set; }

    public static double LevelMoney(int level)
    {
        var rate = Curves.RewardRate(level);
        var template = SphereKinds.TemplateById(Curves.Template(level));
        var spheres = ((Curves.MonsterNumMin(level) + Curves.MonsterNumMax(level) - 1) / 2.0) - 2;
        var first = 0.0;
        var normal = 0.0;
        foreach (var (size, first2, rateNormal) in template.Candidates)
        {
            var family = FamilyMoney(size, rate);
            first += family * first2 / 10000.0;
            normal += family * rateNormal / 10000.0;
        }

        return (rate * 100.0) + (2 * first) + (spheres * normal);
    }

    /// <summary>Money of one planned sphere and all its pieces: each death pays max(rate x base, 1).</summary>
    public static double FamilyMoney(int size, int rate)
    {
        var money = 0.0;
        for (var s = 1; s <= size; s++)
        {
            money += Math.Pow(2, size - s) * Math.Max(rate * SphereKinds.RewardNumBase[s - 1], 1);
        }

        return money;
    }

    public void Run()
    {
        var gun = 0;
        var powerLevel = 0;
        var pot = 0.0;
        TotalMoney = 0;
        for (var level = 1; level <= Curves.LevelCount; level++)
        {
            var gunAtStart = gun;
            var powerAtStart = powerLevel;
            var dps = Curves.GunDps(gun) * Curves.PowerEffect(powerLevel) / 100.0;
            var seconds = Curves.LevelHp(level) / (HitRate * dps);
            var money = LevelMoney(level);
            TotalMoney += money;
            pot += money;

            // A gun costs what the player holds after the level before its unlock level: a player who
            // spends all else on power as it comes can buy it then and not sooner.
            var boughtGun = false;
            if (gun + 1 < GunRoster.Guns.Length && GunPrices[gun + 1] == 0 && level + 1 >= GunRoster.Guns[gun + 1].UnlockLevel)
            {
                // Early on, what a player holds swings with every level (the big tenth levels, a lost
                // level); a multiple of the level's pay keeps the first guns evenly spaced.
                var price = GunRoster.Guns[gun + 1].UnlockLevel <= Curves.EarlyGunLevels ? Curves.EarlyGunPrice * money : pot * Curves.GunPriceShare;
                GunPrices[gun + 1] = Math.Max(Curves.Nice(price), Curves.Nice(GunPrices[gun] * Curves.GunPriceMinStep));
            }

            if (gun + 1 < GunRoster.Guns.Length && GunPrices[gun + 1] > 0 && pot >= GunPrices[gun + 1])
            {
                pot -= GunPrices[gun + 1];
                gun++;
                boughtGun = true;
            }

            var upgrades = 0;
            while (pot >= Curves.PowerCost(powerLevel + 1))
            {
                pot -= Curves.PowerCost(powerLevel + 1);
                powerLevel++;
                upgrades++;
            }

            Levels.Add(new LevelPace(level, Curves.LevelHp(level), seconds, money, gunAtStart, boughtGun, powerAtStart, upgrades));
        }
    }
}
