/*
 * Loads the packaged tables and checks the relations between them that play depends on: ids that
 * refer to other tables, rates that add up, unbroken sequences, and costs that outgrow income.
 * xUnit creates the class anew for each test, so the tables are reloaded before each one, with an
 * empty override folder in place. The tests then read them through TableManager's static getters
 * and change nothing. Most take the first row under each id, since a table maps an id to a list of
 * rows.
 */
using System.Globalization;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>The tables shipped with the game load and hold what the game relies on.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    // An empty data folder, so no stray override file stands in for a packaged table.
    private readonly TableFolder _folder = new();

    /// <summary>
    /// The field initialiser for _folder has already run when this body starts. That order matters,
    /// because the load must see the empty folder.
    /// </summary>
    public ShippedTablesTests()
    {
        TableManager.InitTable();
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void Every_managed_table_loads_rows()
    {
        Assert.NotEmpty(TableManager.GetBallRandom());
        Assert.NotEmpty(TableManager.GetBossMonsterRandom());
        Assert.NotEmpty(TableManager.GetBullet());
        Assert.NotEmpty(TableManager.GetColor());
        Assert.NotEmpty(TableManager.GetGun());
        Assert.NotEmpty(TableManager.GetGunType());
        Assert.NotEmpty(TableManager.GetLevel());
        Assert.NotEmpty(TableManager.GetMonster());
        Assert.NotEmpty(TableManager.GetMonsterRandomTemplate());
        Assert.NotEmpty(TableManager.GetUpgrade());
    }

    [Fact]
    public void Twenty_shop_guns_in_order_then_the_grenade_arm()
    {
        // Keeps the order in which the table lists its ids; the shop checks below depend on the
        // guns coming first and in sequence.
        var guns = TableManager.GetGun().Values.Select(rows => rows[0]).ToList();
        var shop = guns.Take(20).ToList();

        Assert.Equal("MP5", shop[0].GunID);
        Assert.Equal(20, shop.Select(g => g.GunID).Distinct().Count());
        Assert.Equal(Enumerable.Range(1, 20), shop.Select(g => int.Parse(g.Order!, CultureInfo.InvariantCulture)));
        Assert.Equal(0f, TableValue.ToPrefixedNumber(shop[0].Price, "MP5 Price"));
        // A price is text with one character ahead of the number, which ToPrefixedNumber takes off
        // before parsing.
        var prices = shop.Select(g => TableValue.ToPrefixedNumber(g.Price, g.GunID + " Price")).ToList();
        for (var i = 1; i < prices.Count; i++)
        {
            Assert.True(prices[i] > prices[i - 1], $"{shop[i].GunID} costs no more than the gun before it");
        }

        Assert.All(shop, g => Assert.True(g.Damage > 0 && g.RPM > 0 && g.WarheadPerShot >= 1 && g.ShotRange >= 30, g.GunID));
        Assert.Contains(shop, g => g.WarheadPerShot >= 2);
        Assert.Contains(shop, g => g.ExplosionArea > 0);
        Assert.All(shop, g => Assert.InRange(g.DamRate, 0, 100));
        Assert.All(shop, g => Assert.NotNull(TableManager.GetBulletByID(g.Bullet)));

        // Exactly one row may follow the shop guns, so a twenty-first gun would fail here.
        var grenade = Assert.Single(guns.Skip(20));
        Assert.Equal("Grenade", grenade.GunID);
        // An Order outside 1 to 20 keeps the grenade from sharing a place with a shop gun.
        Assert.False(int.Parse(grenade.Order!, CultureInfo.InvariantCulture) is >= 1 and <= 20);
        Assert.True(grenade.Damage > 0 && grenade.ExplosionArea > 0);
    }

    [Fact]
    public void The_first_level_takes_about_half_a_minute_with_the_starting_gun()
    {
        var mp5 = TableManager.GetGunByID("MP5", 0)!;
        var level = TableManager.GetLevelByID("1", 0)!;
        // RPM / 60 is shots a second, and the damage is counted at 0.7 of the full rate. A gun
        // with 600 RPM and 10 damage would give 70 hit points a second.
        var hitPointsPerSecond = mp5.RPM / 60.0 * mp5.Damage * 0.7;

        // Uses the middle of the level's budget: 1400 to 2800 hit points at 70 a second would take
        // 30 seconds.
        var seconds = (level.MonsterHPMin + level.MonsterHPMax) / 2.0 / hitPointsPerSecond;

        Assert.InRange(seconds, 20, 40);
    }

    [Fact]
    public void Monsters_chain_from_six_down_to_one()
    {
        for (var size = 1; size <= 6; size++)
        {
            var id = "S" + size.ToString(CultureInfo.InvariantCulture);
            var monster = TableManager.GetMonsterByID(id, 0);
            Assert.NotNull(monster);
            Assert.Equal(size, monster.Size);
            // Id, Size and ShowName must agree, so the sphere of size 3 is S3 in both text
            // columns.
            Assert.Equal(id, monster.ShowName);
            Assert.True(monster.RewardNumBase > 0);
        }
    }

    [Fact]
    public void Every_template_draws_from_known_spheres_with_rates_of_ten_thousand()
    {
        var rows = TableManager.GetBallRandom().Values.SelectMany(r => r).ToList();
        foreach (var template in TableManager.GetMonsterRandomTemplate().Keys)
        {
            var candidates = rows.Where(r => r.TemplateID == template).ToList();
            // The first two spheres and the normal ones are drawn with separate rate columns, so
            // each column has to reach 10000 by itself within a template. Rates of 6000 and 4000
            // would do.
            Assert.Equal(10000, candidates.Sum(r => r.RandomRateFirst2));
            Assert.Equal(10000, candidates.Sum(r => r.RandomRateNormal));
            Assert.All(candidates, r => Assert.NotNull(TableManager.GetMonsterByID(r.MonsterID)));
            Assert.All(candidates, r => Assert.True(r.HPRateMin > 0 && r.HPRateMin < r.HPRateMax, r.RowID));
        }

        // The loop above goes from templates to rows; this goes the other way and finds rows that
        // name a template that does not exist.
        Assert.All(rows, r => Assert.NotNull(TableManager.GetMonsterRandomTemplateByID(r.TemplateID)));
    }

    [Fact]
    public void Levels_run_from_one_to_at_least_a_thousand_without_gaps()
    {
        var keys = TableManager.GetLevel().Keys.ToList();
        // The largest percentage of any template is used for each level, so the limit below holds
        // whichever template a level names.
        var maxFirst2 = TableManager.GetMonsterRandomTemplate().Values.Max(r => r[0].First2Percent);

        Assert.True(keys.Count >= 1000);
        // Compares ids as text and in order: a gap, a duplicate or a number with leading zeros
        // breaks the match.
        Assert.Equal(Enumerable.Range(1, keys.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)), keys);
        foreach (var key in keys)
        {
            var level = TableManager.GetLevelByID(key, 0)!;
            // The comparison is strict because the spawner never draws MonsterNumMax itself; equal
            // columns would leave no number to draw from.
            Assert.True(level.MonsterNumMin >= 1 && level.MonsterNumMin < level.MonsterNumMax, key);
            Assert.True(level.MonsterHPMin > 0 && level.MonsterHPMin < level.MonsterHPMax, key);
            Assert.True(level.RewardRate >= 1 && level.MinInterval > 0 && level.ShowColorMulti > 0, key);
            Assert.True(level.MonsterGenerateHP > 0, key);
            Assert.NotNull(TableManager.GetMonsterRandomTemplateByID(level.MonsterRandomTemplate));

            // The spawner multiplies the budget by First2Percent in whole numbers.
            Assert.True((long)level.MonsterHPMax * maxFirst2 <= int.MaxValue, key);
        }
    }

    [Fact]
    public void Colour_bands_cover_every_value_from_zero_up()
    {
        var bands = TableManager.GetColor().Values.Select(r => r[0]).ToList();

        Assert.Equal(5, bands.Count);
        Assert.Equal(0, bands[0].MinHP);
        for (var i = 1; i < bands.Count; i++)
        {
            // Both ends of a band are inclusive, so a band that ends at 99 needs the next to start
            // at 100; anything else leaves a gap or an overlap.
            Assert.Equal(bands[i - 1].MaxHP + 1, bands[i].MinHP);
        }

        // The last band has no upper end, which the table writes as -1.
        Assert.Equal(-1, bands[^1].MaxHP);
    }

    [Fact]
    public void Upgrades_reach_past_everything_the_levels_can_pay()
    {
        var keys = TableManager.GetUpgrade().Keys.ToList();
        // Upgrade ids start at 0, unlike levels, which start at 1.
        Assert.Equal(Enumerable.Range(0, keys.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)), keys);

        var power = 0.0;
        var earn = 0.0;
        var previous = (PowerCost: 0f, EarnCost: 0f);
        foreach (var key in keys)
        {
            var row = TableManager.GetUpgradeByID(key, 0)!;
            Assert.Equal(int.Parse(key, CultureInfo.InvariantCulture), row.UpgradeLevelID);
            var powerCost = TableValue.ToPrefixedNumber(row.PowerCost, "PowerCost " + key);
            var earnCost = TableValue.ToPrefixedNumber(row.EarnCost, "EarnCost " + key);
            Assert.True(TableValue.ToPrefixedNumber(row.PowerEffect, "PowerEffect " + key) >= 100);
            Assert.True(TableValue.ToPrefixedNumber(row.EarnEffect, "EarnEffect " + key) > 0);
            // Costs may stay level from one row to the next but may not fall. The first row is
            // compared with zero, so it cannot be negative.
            Assert.True(powerCost >= previous.PowerCost && earnCost >= previous.EarnCost, key);
            previous = (powerCost, earnCost);
            power += powerCost;
            earn += earnCost;
        }

        // The slice removes the prefix character. Level 0 thus has exactly 100, the lowest effect
        // that the loop above accepts.
        Assert.Equal("100", TableManager.GetUpgradeByID("0", 0)!.PowerEffect![1..]);

        // Everything every level pays, won twice over with doubled rewards and the richest
        // possible spheres, is still short of buying the whole table.
        var generous = MostMoneyTheLevelsPay() * 4;
        // Each upgrade line is compared with the whole payout by itself, so a player who puts
        // everything into one of them still cannot finish it.
        Assert.True(power > generous, $"power upgrades total {power}, the levels may pay {generous}");
        Assert.True(earn > generous, $"offline upgrades total {earn}, the levels may pay {generous}");
    }

    /// <summary>
    /// Gives an upper bound on one pass through all levels, assuming that each planned sphere is of
    /// the largest size and each level has its highest count.
    /// </summary>
    private static double MostMoneyTheLevelsPay()
    {
        var total = 0.0;
        // Sorted by size, so the reward for a size is found at index size - 1. This needs sizes
        // that run from 1 without gaps.
        var richestBase = TableManager.GetMonster().Values.Select(r => r[0]).OrderBy(m => m.Size).Select(m => m.RewardNumBase).ToList();
        foreach (var rows in TableManager.GetLevel().Values)
        {
            var level = rows[0];
            var family = 0.0;
            for (var size = 1; size <= richestBase.Count; size++)
            {
                // Counts the spheres of each size in the largest family. With six sizes that is
                // one of size 6, two of size 5 and so on to 32 of size 1, 63 in all, and each pays
                // at least 1.
                family += Math.Pow(2, richestBase.Count - size) * Math.Max(level.RewardRate * richestBase[size - 1], 1);
            }

            // A level pays RewardRate x 100 plus its spheres. The highest count is MonsterNumMax -
            // 1, since the maximum is exclusive.
            total += (level.RewardRate * 100.0) + ((level.MonsterNumMax - 1) * family);
        }

        return total;
    }
}
