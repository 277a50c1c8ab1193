/*
 * Tests the money rules in UIDataController: offline pay, difficulty, upgrades, kill and level
 * rewards, gun unlocking and the per-level counters. The rules read the player record and the
 * upgrade list through static instances, which EconomyState replaces for one test and restores on
 * dispose. A test first sets up its data, either with Steps for upgrade levels or by writing table
 * files and loading them through TableManager, then sets player fields and asks the rules.
 * Expected values are small enough to work out by hand from those rows.
 */
using Quillbrook.Engine.Scene;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Tables;

namespace Quillbrook.Game.Tests.Economy;

public sealed class EconomyRuleTests : IDisposable
{
    private readonly EconomyState _state = new();

    public void Dispose()
    {
        _state.Dispose();
    }

    [Theory]
    [InlineData(59, 600f, 0f)]
    [InlineData(60, 600f, 10f)]
    [InlineData(200000, 600f, 28800f)]
    [InlineData(60, 10f, 1f)]
    public void Offline_earnings_pay_the_span_at_the_hourly_rate(long seconds, float perHour, float expected)
    {
        // One upgrade row, so level 0 earns perHour. 60 seconds at 600 an hour is 600 * 60 / 3600
        // = 10, while 59 seconds is under the one-minute minimum and pays nothing. 200000 seconds
        // is cut to 48 hours, giving 28800, and 60 seconds at 10 an hour, about 0.17, is raised to
        // 1.
        _state.Steps((100, perHour, 0, 0));

        _state.Rules.calculateOfflineReward(seconds);

        // The time is kept as passed in, even where the pay was cut to 48 hours or was zero.
        Assert.Equal(seconds, _state.Rules.offlineTime);
        Assert.Equal(expected, _state.Rules.offlineReward, 0.001f);
    }

    [Fact]
    public void Offline_earnings_add_up_until_collected_and_follow_the_offline_level_only()
    {
        // Row 0 earns 100 an hour and row 1 earns 300, so the size of each addition shows which
        // row was used.
        _state.Steps((100, 100, 0, 0), (200, 300, 10, 10));

        _state.Rules.calculateOfflineReward(7200);
        _state.Rules.calculateOfflineReward(7200);
        Assert.Equal(400f, _state.Rules.offlineReward);

        // Raising the power level must not touch the rate: the next hour still adds 100. Once
        // offlineLevel is 1, an hour adds 300.
        _state.Player.powerLevel = 1;
        _state.Rules.calculateOfflineReward(3600);
        Assert.Equal(500f, _state.Rules.offlineReward);

        _state.Player.offlineLevel = 1;
        _state.Rules.calculateOfflineReward(3600);
        Assert.Equal(800f, _state.Rules.offlineReward);
    }

    [Theory]
    [InlineData(201, 30, 1.0f)]
    [InlineData(10, 0, 1.0f)]
    [InlineData(10, 4, 1.0f)]
    [InlineData(10, 5, 0.9f)]
    [InlineData(10, 9, 0.9f)]
    [InlineData(10, 10, 0.8f)]
    [InlineData(10, 15, 0.7f)]
    [InlineData(10, 19, 0.7f)]
    [InlineData(200, 20, 0.6f)]
    public void Difficulty_eases_after_repeated_failures_up_to_level_200(int level, int fails, float expected)
    {
        // Every five failures take off 0.1, counted in full fives: 9 failures still give 0.9 and
        // 10 give 0.8. Level 200 is the last one eased; at 201 even 30 failures leave 1.0.
        _state.Player.level = level;
        _state.Player.failcount = fails;

        Assert.Equal(expected, _state.Rules.GetLeveldifficulty());
    }

    [Fact]
    public void Power_upgrades_spend_money_until_the_table_ends()
    {
        // The price of a step stands in the row being reached: going from level 0 to 1 costs the
        // 100 in row 1, which leaves 50 of the 150.
        _state.Steps((100, 60, 0, 0), (110, 70, 100, 40), (125, 80, 250, 90));
        _state.Player.money = 150;

        Assert.True(_state.Rules.IsUpgradePower());
        _state.Rules.UpgradePower();
        Assert.Equal((50f, 1), (_state.Player.money, _state.Player.powerLevel));
        Assert.Equal(110f, _state.Rules.GetPowerEffect());

        Assert.False(_state.Rules.IsUpgradePower());
        // UpgradePower checks the price itself, so a call with too little money changes neither
        // money nor level. The next step costs 250, and it is money that stops the player here, as
        // row 2 still exists.
        _state.Rules.UpgradePower();
        Assert.Equal((50f, 1), (_state.Player.money, _state.Player.powerLevel));
        Assert.Equal(250f, _state.Rules.GetUpgradePowerMoney());
        Assert.False(_state.Rules.IsPowerMaxed());
    }

    [Fact]
    public void Past_the_last_upgrade_level_nothing_is_affordable_and_nothing_fails()
    {
        // Two rows mean that level 1 is the last, so there is no next row to price.
        _state.Steps((100, 60, 0, 0), (110, 70, 100, 40));
        _state.Player.powerLevel = 1;
        _state.Player.offlineLevel = 1;
        _state.Player.money = float.MaxValue;

        Assert.True(_state.Rules.IsPowerMaxed());
        Assert.True(_state.Rules.IsOfflineMaxed());
        // An infinite price keeps the plain money comparison working: even float.MaxValue is below
        // it, and no separate check for the table's end is needed by a caller that compares.
        Assert.Equal(float.PositiveInfinity, _state.Rules.GetUpgradePowerMoney());
        Assert.Equal(float.PositiveInfinity, _state.Rules.GetUpgradeOfflineMoney());
        Assert.False(_state.Rules.IsUpgradePower());
        Assert.False(_state.Rules.IsUpgradeOffline());
        Assert.Null(_state.Rules.GetUpgradeNextData());

        // With no next row this must leave money and level alone instead of throwing.
        _state.Rules.UpgradePower();

        Assert.Equal((float.MaxValue, 1), (_state.Player.money, _state.Player.powerLevel));
        Assert.Equal(110f, _state.Rules.GetPowerEffect());
    }

    // A save from a longer table, or a table shortened by an override, holds levels past the end.
    [Theory]
    [InlineData(1, 110f, 70f)]
    [InlineData(2, 110f, 70f)]
    [InlineData(40, 110f, 70f)]
    public void Levels_past_the_tables_end_keep_the_last_entrys_effects(int level, float power, float perHour)
    {
        // Levels 2 and 40 have no row and are read as row 1, the last: effect 110, and one hour
        // offline pays 70.
        _state.Steps((100, 60, 0, 0), (110, 70, 100, 40));
        _state.Player.powerLevel = level;
        _state.Player.offlineLevel = level;

        Assert.Equal(power, _state.Rules.GetPowerEffect());
        _state.Rules.calculateOfflineReward(3600);
        Assert.Equal(perHour, _state.Rules.offlineReward);
        Assert.True(_state.Rules.IsPowerMaxed());
    }

    [Fact]
    public void Offline_upgrades_compare_money_with_the_next_earn_cost()
    {
        // The price is the 40 in row 1's earn cost, not its power cost of 100. Having exactly the
        // price is enough.
        _state.Steps((100, 60, 0, 0), (110, 70, 100, 40));
        _state.Player.money = 39;
        Assert.False(_state.Rules.IsUpgradeOffline());

        _state.Player.money = 40;
        Assert.True(_state.Rules.IsUpgradeOffline());
    }

    [Fact]
    public void The_upgrade_list_is_built_from_the_shipped_table()
    {
        // Steps is not called here, so the list holds what Initialized builds from TableManager's
        // upgrade table. Keys are the level numbers as text, while id holds the number itself.
        _state.Money.Initialized();

        Assert.Equal(TableManager.GetUpgrade().Keys, _state.Money.UpGradeDataDic.Keys);
        var first = _state.Money.UpGradeDataDic["0"];
        Assert.Equal((0, 100f, 0f), (first.id, first.powerEffect, first.PowerCost));
        Assert.Equal(1, _state.Money.UpGradeDataDic["1"].id);
        Assert.True(_state.Money.UpGradeDataDic["1"].PowerCost > 0);
    }

    [Fact]
    public void An_upgrade_money_cell_without_a_number_stops_the_load_naming_its_cell()
    {
        // The bad cell is $25O, ending in the letter O instead of a zero. The type row calls the
        // money columns strings, so the type alone would let it through and the money parser has
        // to reject it.
        _state.Tables.Write("Upgrade", [
            "UpgradeLevelID\tNote\tPowerEffect\tEarnEffect\tPowerCost\tEarnCost",
            "int\tstring\tstring\tstring\tstring\tstring",
            "description",
            "0\t\t$100\t$60\t$0\t$0",
            "1\t\t$103\t$67\t$25O\t$400"]);

        // Checked when the table is read, not first when an upgrade is priced.
        var error = Assert.Throws<TableLoadException>(() => TableManager.InitTable_Upgrade());

        Assert.Contains("line 5, column 5 (PowerCost)", error.Message);
        Assert.Contains("\"$25O\"", error.Message);
    }

    /// <summary>
    /// Writes and loads two levels and three monsters. Level 1 has RewardRate 3 and level 2 has 0;
    /// the RewardNumBase values are 2 for S1, 0.1 for S2 and 1.5 for S3. The reward tests below
    /// take their numbers from these.
    /// </summary>
    private void WriteRewardTables()
    {
        const string LevelNames = "LevelID\tNote\tShowName\tMapTemplate\tOrder\tMonsterNumMin\tMonsterNumMax\tMonsterHPMin\tMonsterHPMax\tMonsterRandomTemplate\tMinInterval\tMonsterGenerateHP\tShowColorMulti\tRewardRate\tPlayerRate";
        const string LevelTypes = "string\tstring\tstring\tstring\tint\tint\tint\tint\tint\tstring\tint\tint\tint\tint\tint";
        _state.Tables.Write("Level", [LevelNames, LevelTypes, "d", "1\t\tL\tM\t1\t3\t5\t100\t200\tT1\t1000\t50\t100\t3\t100", "2\t\tL\tM\t2\t3\t5\t100\t200\tT1\t1000\t50\t100\t0\t100"]);
        _state.Tables.Write("Monster", [
            "MonsterID\tNote\tShowName\tSize\tSpeed\tKnockbackRes\tRewardNumBase\tResourcePath",
            "string\tstring\tstring\tint\tint\tint\tfloat\tstring",
            "d",
            "S1\t\tS1\t1\t1\t1\t2\tx",
            "S2\t\tS2\t2\t1\t1\t0.1\tx",
            "S3\t\tS3\t3\t1\t1\t1.5\tx"]);
        // Loading has to come after both writes, since it is what brings the new rows into
        // TableManager.
        TableManager.InitTable_Level();
        TableManager.InitTable_Monster();
    }

    [Theory]
    [InlineData("1", "S1", 6f)]
    [InlineData("1", "S2", 1f)]
    [InlineData("1", "Missing", 1f)]
    [InlineData("9", "S1", 1f)]
    [InlineData("2", "S3", 1f)]
    [InlineData(null, null, 1f)]
    public void A_kill_pays_rate_times_base_and_at_least_one(string? level, string? monster, float expected)
    {
        // S1 on level 1 pays 3 * 2 = 6, and S2 comes to 0.3 and is raised to 1. An unknown level
        // or monster, a null id and a zero rate end at the same minimum of 1.
        WriteRewardTables();

        Assert.Equal(expected, _state.Rules.GetKillMonsterReward(level, monster));
    }

    [Theory]
    [InlineData("1", 300f)]
    [InlineData("2", 0f)]
    [InlineData("9", 0f)]
    public void The_level_reward_is_a_hundred_times_the_rate(string level, float expected)
    {
        // Unlike a kill, a level has no minimum: a zero rate or an unknown level pays 0.
        WriteRewardTables();

        Assert.Equal(expected, _state.Rules.GetLevelReward(level));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 6f)]
    [InlineData(2, 7f)]
    [InlineData(3, 11.5f)]
    [InlineData(4, 12.5f)]

    // Far past any stack a size-by-size recursion could use.
    [InlineData(100_000, 100_008.5f)]
    public void AWholeSphereIsWorthEveryPieceItWouldBurstInto(int size, float expected)
    {
        // The total adds one kill reward for each size from 1 up to the given one. On level 1 that
        // is 6, then 6 + 1 = 7, then 7 + 4.5 = 11.5. Sizes from 4 up have no monster row and add 1
        // each, so 100000 gives 11.5 + 99997 = 100008.5.
        WriteRewardTables();
        _state.Player.level = 1;

        Assert.Equal(expected, _state.Rules.GetSphereTotelMoneyBySize(size));
        // Asked again after the larger size, to show that one query leaves nothing behind that
        // changes the next.
        Assert.Equal(6f, _state.Rules.GetSphereTotelMoneyBySize(1));
        Assert.Equal("1", _state.Rules.GetCurLevel()!.LevelID);
    }

    private void WriteGunTable()
    {
        // Deagle costs less than Glock but comes after it in order, so a rule that picked by price
        // alone would offer the wrong gun.
        _state.Tables.Write("Gun", GunRows.File(
            19,
            GunRows.Row("MP5", order: "1", price: "$0"),
            GunRows.Row("Glock", order: "2", price: "$500"),
            GunRows.Row("Deagle", order: "3", price: "$50")));
        TableManager.InitTable_Gun();
    }

    [Theory]
    [InlineData(499f, GunItemState.LOCK, false)]
    [InlineData(500f, GunItemState.LOCK, true)]
    [InlineData(500f, GunItemState.CANLOCK, true)]
    [InlineData(5000f, GunItemState.UNLOCK, false)]
    public void Only_the_gun_after_the_equipped_one_can_be_unlocked(float money, GunItemState glockShows, bool expected)
    {
        WriteGunTable();
        _state.Player.money = money;
        var glockTile = new GameObject("Glock");
        // The list is deliberately out of table order and has an entry with neither a gun row nor
        // an object; the search must pass over it. With 499 the Deagle is affordable, yet nothing
        // may be offered, because Glock is next after the equipped MP5.
        GunShopEntry[] entries =
        [
            new("MP5", GunItemState.EQUIP, new GameObject("MP5")),
            new("Unknown", GunItemState.LOCK, null),
            new("Deagle", GunItemState.LOCK, new GameObject("Deagle")),
            new("Glock", glockShows, glockTile),
        ];

        Assert.Equal(expected, _state.Rules.IsCanUnlockGun(entries));
        // gunindex is 1 although Glock stands at index 3 of the entries, so it is not a position
        // in this list. -1 means no gun is offered.
        Assert.Equal(expected ? 1 : -1, _state.Rules.gunindex);
        Assert.Same(expected ? glockTile : null, _state.Rules.Newgunobj);
    }

    [Fact]
    public void Without_the_shop_no_gun_is_offered()
    {
        WriteGunTable();
        // More than any gun in the table costs, so the refusal cannot come from a lack of money.
        _state.Player.money = 1e6f;

        Assert.False(_state.Rules.IsCanUnlockGun());
    }

    [Fact]
    public void The_air_strike_charge_is_one_of_five_steps()
    {
        // The fixed seed makes the 500 draws repeat from run to run. Comparing sets asks for two
        // things: no value outside the five, and all five drawn at least once. Note that 0.50 is
        // not a step.
        Quillbrook.Engine.Mathematics.Random.InitState(7);
        var seen = new HashSet<float>();
        for (var i = 0; i < 500; i++)
        {
            seen.Add(_state.Rules.GetCreatePlaneRate());
        }

        Assert.Equal(new HashSet<float> { 0.35f, 0.40f, 0.45f, 0.55f, 0.60f }, seen);
    }

    [Fact]
    public void Reset_clears_the_level_counters()
    {
        // Two per-level counters and one value that outlives a level: offlineReward must still be
        // 7 after Reset.
        _state.Rules.killNumberPerLevel = 12;
        _state.Rules.owerMoneyPerLevel = 99.5f;
        _state.Rules.offlineReward = 7;

        _state.Rules.Reset();

        Assert.Equal((0, 0f, 7f), (_state.Rules.killNumberPerLevel, _state.Rules.owerMoneyPerLevel, _state.Rules.offlineReward));
    }
}
