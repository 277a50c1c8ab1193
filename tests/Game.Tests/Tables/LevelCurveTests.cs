/*
 * Checks the level rows that LevelCurve supplies, both from the Level table and past its last row.
 * LevelCurve works from whatever TableManager loaded last, so each test loads its tables before
 * asking for a row. Two tests use the shipped tables, for the shape of the curve and for its
 * highest level; the third writes a table of twenty levels with one left out, to show that the
 * curve follows the loaded data.
 */
using System.Globalization;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>Levels past the Level table's last row, from the shipped table and from a short override.</summary>
public class LevelCurveTests
{
    private const string Header = "LevelID\tNote\tShowName\tMapTemplate\tOrder\tMonsterNumMin\tMonsterNumMax\tMonsterHPMin\tMonsterHPMax\tMonsterRandomTemplate\tMinInterval\tMonsterGenerateHP\tShowColorMulti\tRewardRate\tPlayerRate";

    [Fact]
    public void The_shipped_table_continues_rising_smoothly_with_its_big_levels_in_step()
    {
        TableManager.InitTable();
        var last = LevelCurve.LastTableLevel;
        Assert.Equal(1200, last);
        Assert.True(LevelCurve.MaxLevel > last + 100);

        // Starts inside the table so that the seam is covered: level 1201 is computed but is
        // compared with 1191, which is a table row.
        for (var level = last - 20; level <= LevelCurve.MaxLevel; level++)
        {
            var row = LevelCurve.Row(level)!;
            // The sphere templates repeat every ten levels, so a level is compared with the one at
            // the same place in the cycle. A comparison with its direct neighbour would trip over
            // the big levels.
            var cycleBack = LevelCurve.Row(level - 10)!;
            Assert.Equal(cycleBack.MonsterRandomTemplate, row.MonsterRandomTemplate);
            Assert.True(row.MonsterHPMin >= cycleBack.MonsterHPMin && row.MonsterHPMax > row.MonsterHPMin, "level " + level);
            Assert.True(row.RewardRate >= cycleBack.RewardRate, "level " + level);

            // One level on grows as the table's own tail grows: a fraction of a percent, never a jump.
            Assert.InRange(row.MonsterHPMax / (double)cycleBack.MonsterHPMax, 1.0, 1.05);
        }

        Assert.Equal(LevelCurve.MaxLevel.ToString(CultureInfo.InvariantCulture), LevelCurve.Row(LevelCurve.MaxLevel)!.LevelID);
        Assert.Equal(last + 1, LevelCurve.Row(last + 1)!.Order);
    }

    [Fact]
    public void The_highest_level_is_the_last_whose_budget_the_spawner_can_multiply()
    {
        TableManager.InitTable();
        var largestPercent = TableManager.GetMonsterRandomTemplate().Values.SelectMany(r => r).Max(r => r.First2Percent);

        var highest = LevelCurve.Row(LevelCurve.MaxLevel)!;

        // The cast comes before the multiplication; in int arithmetic the product could wrap round
        // and pass the test.
        Assert.True((long)highest.MonsterHPMax * largestPercent <= int.MaxValue);
        Assert.Null(LevelCurve.Row(LevelCurve.MaxLevel + 1));
        Assert.Null(LevelCurve.Row(0));
        Assert.Null(LevelCurve.Row(-1));
        Assert.Null(LevelCurve.Row(int.MaxValue));
    }

    [Fact]
    public void A_short_override_continues_from_its_own_tail_and_a_gap_plays_the_level_below()
    {
        using var folder = new TableFolder();
        var lines = new List<string> { Header, "string\tstring\tstring\tstring\tint\tint\tint\tint\tint\tstring\tint\tint\tint\tint\tint", "d" };
        for (var level = 1; level <= 20; level++)
        {
            if (level == 7)
            {
                continue;
            }

            // Hit points grow by a tenth per level, from 1000 at level 1 to 1100 at level 2, which
            // is the ratio level 21 has to continue.
            var hp = (int)(1000 * Math.Pow(1.1, level - 1));
            lines.Add(string.Join('\t', level, "", "L", "Lane", level, 3, 5, hp, hp * 2, "T1", 1000, hp / 2, 100, 10 * level, 100));
        }

        folder.Write("Level", lines);
        TableManager.InitTable_Level();

        // The gap returns the very row object of level 6, not a copy or a blend of its neighbours.
        Assert.Same(LevelCurve.Row(6), LevelCurve.Row(7));
        var twenty = LevelCurve.Row(20)!;
        var next = LevelCurve.Row(21)!;
        Assert.InRange(next.MonsterHPMin / (double)twenty.MonsterHPMin, 1.09, 1.11);
        Assert.True(next.RewardRate > twenty.RewardRate);
        // At ten percent a level the upper budget, 2000 at level 1, passes int.MaxValue near level
        // 147, so this curve must end early.
        Assert.True(LevelCurve.MaxLevel is > 21 and < 400);
    }
}
