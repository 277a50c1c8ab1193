using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>
/// Malformed override tables, as a modder might write them: each is refused with exit code 3 and a
/// message that names the file, line and column of the fault.
/// </summary>
public class TableCheckTests
{
    /// <summary>Table, edit ("cell" line column value, "line" n text, "drop" n, "file" text), the expected message from the file name on.</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // Every cell is read as its kind, money columns included.
        { "Gun", "cell 4 6 abc", "Gun.txt, line 4, column 6 (Damage): \"abc\" is not a whole number" },
        { "Gun", "cell 4 6 99999999999", "Gun.txt, line 4, column 6 (Damage): \"99999999999\" is not a whole number" },
        { "Gun", "cell 4 7 NaN", "Gun.txt, line 4, column 7 (KnockbackRate): \"NaN\" is not a number" },
        { "Gun", "cell 4 4 first", "Gun.txt, line 4, column 4 (Order): \"first\" is not a whole number" },
        { "Gun", "cell 5 18 $12x", "Gun.txt, line 5, column 18 (Price): \"$12x\" is not a prefixed number" },
        { "Gun", "cell 5 18 ", "Gun.txt, line 5, column 18 (Price): \"\" is not a prefixed number" },
        { "Upgrade", "cell 5 5 $25O", "Upgrade.txt, line 5, column 5 (PowerCost): \"$25O\" is not a prefixed number" },
        { "Upgrade", "cell 5 3 $abc", "Upgrade.txt, line 5, column 3 (PowerEffect): \"$abc\" is not a prefixed number" },
        { "Monster", "cell 6 7 1,4", "Monster.txt, line 6, column 7 (RewardNumBase): \"1,4\" is not a number" },
        { "BossMonsterRandom", "cell 4 5 many", "BossMonsterRandom.txt, line 4, column 5 (Rate): \"many\" is not a whole number" },

        // Values the game cannot play soundly with.
        { "Gun", "cell 4 9 0", "Gun.txt, line 4, column 9 (RPM): \"0\" is outside the sound range 1 to 3 000" },
        { "Gun", "cell 4 10 1000000", "Gun.txt, line 4, column 10 (WarheadPerShot): \"1000000\" is outside the sound range 1 to 20" },
        { "Upgrade", "cell 5 5 $-5", "Upgrade.txt, line 5, column 5 (PowerCost): \"$-5\" is outside the sound range $0 to $1 000 000 000 000 000" },
        { "Level", "cell 4 6 0", "Level.txt, line 4, column 6 (MonsterNumMin): \"0\" is outside the sound range 1 to 100" },
        { "Level", "cell 4 7 1000000", "Level.txt, line 4, column 7 (MonsterNumMax): \"1000000\" is outside the sound range 1 to 100" },
        { "Level", "cell 4 7 2", "Level.txt, line 4, column 7 (MonsterNumMax): MonsterNumMax 2 is below MonsterNumMin 9" },
        { "Level", "cell 4 14 -5", "Level.txt, line 4, column 14 (RewardRate): \"-5\" is outside the sound range 0 to 10 000 000" },
        { "Level", "cell 4 12 0", "Level.txt, line 4, column 12 (MonsterGenerateHP): \"0\" is outside the sound range 1 to 2 147 483 647" },
        { "Level", "cell 4 9 2000000000", "Level.txt, line 4, column 9 (MonsterHPMax): MonsterHPMax 2000000000 × First2Percent 20 of template T1 overflows" },
        { "Level", "cell 4 10 T9", "Level.txt, line 4, column 10 (MonsterRandomTemplate): \"T9\" names no MonsterRandomTemplate row: this level can spawn no sphere" },
        { "Monster", "cell 6 4 9", "Monster.txt, line 6, column 4 (Size): \"9\" is outside the sound range 1 to 6" },
        { "Monster", "cell 6 4 2", "Monster.txt, line 6, column 4 (Size): S3 must have Size 3, not 2" },
        { "Monster", "drop 4", "Monster.txt, line 4, column 1 (MonsterID): no row for sphere kind S1" },
        { "MonsterRandomTemplate", "cell 4 3 150", "MonsterRandomTemplate.txt, line 4, column 3 (First2Percent): \"150\" is outside the sound range 0 to 100" },
        { "BallRandom", "cell 4 5 0", "BallRandom.txt, line 6, column 5 (RandomRateFirst2): the RandomRateFirst2 rates of template T1 add up to 7000, not 10000" },
        { "BallRandom", "cell 4 4 S7", "BallRandom.txt, line 4, column 4 (MonsterID): \"S7\" is not a sphere kind the lane has (S1 to S6)" },
        { "BallRandom", "cell 4 8 1", "BallRandom.txt, line 4, column 8 (HPRateMax): HPRateMax 1 is below HPRateMin 4" },
        { "Color", "cell 5 4 100", "Color.txt, line 5, column 4 (MaxHP): MaxHP 100 is below MinHP 300" },

        // Keys, rows and the file's shape.
        { "Level", "drop 16", "Level.txt, line 16, column 1 (LevelID): key 13 is missing before 14" },
        { "Level", "cell 4 1 01", "Level.txt, line 4, column 1 (LevelID): \"01\" is not a key the game can look up" },
        { "Upgrade", "drop 6", "Upgrade.txt, line 6, column 1 (UpgradeLevelID): key 2 is missing before 3" },
        { "Upgrade", "cell 5 1 one", "Upgrade.txt, line 5, column 1 (UpgradeLevelID): \"one\" is not a key the game can look up" },
        { "Gun", "cell 4 1 Mp5", "Gun.txt, line 4, column 1 (GunID): no row for MP5, the starting gun" },
        { "Gun", "header", "Gun.txt, line 4, column 1: the table has no gun rows" },
        { "Gun", "keep 1", "Gun.txt, line 4, column 1: the table lists 1 gun; the shop and a new player's record need 20" },
        { "Gun", "keep 19", "Gun.txt, line 4, column 1: the table lists 19 guns; the shop and a new player's record need 20" },
        { "Level", "header", "Level.txt, line 4, column 1: the table has no level rows" },
        { "Gun", "file ", "Gun.txt, line 2, column 1: the file has no type line" },
        { "Gun", "types 18", "Gun.txt, line 2, column 19: Load Tables/Gun.txt error as CodeSize:19 not Equal DataSize:18" },
        { "Bullet", "types 5", "Bullet.txt, line 2, column 5: Load Tables/Bullet.txt error as CodeSize:4 not Equal DataSize:5" },
        { "Gun", "line 4 MP5\tn\tMP5\t1\tSMG\t20\t1\tBullet_Small\t600\t1\t0\t0\t45\t38\t40\t70\t49\t$0\tGuns/MP5\textra", "Gun.txt, line 4, column 20: 20 cells, but the type line has 19 columns" },
        { "Gun", "line 4 MP5\tn\tMP5\t1\tSMG\t20\t1\tBullet_Small\t600\t1\t0\t0\t45\t38\t40\t70\t49", "Gun.txt, line 4, column 18 (Price): (nothing) is not a prefixed number" },
        { "Level", "line 4 1\t\tLevel 1\tLane\t1\t3\t5\t3780\t4620\tT1\t1500\t1890", "Level.txt, line 4, column 13 (ShowColorMulti): the cell is missing, and the 0 it reads is outside the sound range 1 to" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_malformed_override_is_refused_naming_its_cell(string table, string edit, string expected)
    {
        using var mod = new ModFolder();
        Apply(mod, table, edit);

        var result = mod.Check();

        Assert.Equal(3, result.ExitCode);
        var problem = Assert.Single(result.Problems);
        Assert.StartsWith(mod.FileOf(table), problem.ToString());
        Assert.Contains(expected, problem.ToString());
    }

    [Fact]
    public void The_shipped_tables_are_sound()
    {
        using var mod = new ModFolder();

        var result = mod.Check();

        Assert.Empty(result.Problems);
        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void Every_problem_of_every_file_is_reported_not_only_the_first()
    {
        using var mod = new ModFolder();
        var gun = ModFolder.Shipped("Gun");
        gun[3] = gun[3].Replace("\t601\t", "\tfast\t", StringComparison.Ordinal);
        gun[4] = gun[4].Replace("\t$478\t", "\t478\t", StringComparison.Ordinal).Replace("\t751\t", "\t0\t", StringComparison.Ordinal);
        mod.Write("Gun", gun);
        mod.WriteWithCell("Monster", 6, 4, "64");
        mod.WriteWithCell("Upgrade", 5, 5, "$");

        var lines = mod.Check().Problems.Select(p => p.ToString()).ToList();

        Assert.Equal(4, lines.Count);
        Assert.Contains(lines, l => l.Contains("Gun.txt, line 4, column 9 (RPM)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Gun.txt, line 5, column 9 (RPM)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Monster.txt, line 6, column 4 (Size)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Upgrade.txt, line 5, column 5 (PowerCost)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_misspelt_file_is_pointed_out_as_not_read()
    {
        using var mod = new ModFolder();
        mod.Write("gun", ModFolder.Shipped("Gun"));
        var source = new TableSource(mod.Path);

        Assert.Equal([mod.FileOf("gun")], source.StrayFiles());
        Assert.Equal(0, source.OverrideCount());
        Assert.True(mod.Check().IsSound);
    }

    [Fact]
    public void A_huge_cell_is_quoted_only_as_a_short_excerpt()
    {
        using var mod = new ModFolder();
        mod.WriteWithCell("Gun", 4, 6, new string('7', 5000) + "x");

        var message = Assert.Single(mod.Check().Problems).ToString();

        Assert.Contains("\"777777777777777777777777…\" is not a whole number", message);
        Assert.True(message.Length < mod.FileOf("Gun").Length + 120, message);
    }

    [Fact]
    public void A_missing_template_is_reported_once_for_all_the_levels_that_name_it()
    {
        using var mod = new ModFolder();
        var templates = ModFolder.Shipped("MonsterRandomTemplate");
        mod.Write("MonsterRandomTemplate", templates.Where(l => !l.StartsWith("T1\t", StringComparison.Ordinal)));

        var problem = Assert.Single(mod.Check().Problems);

        Assert.Equal(4, problem.Line);
        Assert.Contains("\"T1\" names no MonsterRandomTemplate row: this and 4 more levels can spawn no sphere", problem.Message);
    }

    [Fact]
    public void The_game_starts_only_on_sound_tables_and_keeps_none_of_a_broken_set()
    {
        using var folder = new TableFolder();
        TableManager.InitTable();
        folder.Write("Level", ModFolder.Shipped("Level").Where(l => !l.StartsWith("7\t", StringComparison.Ordinal)));
        folder.Write("Gun", ModFolder.Shipped("Gun").Select(l => l.Replace("\t$0\t", "\tfree\t", StringComparison.Ordinal)));

        var error = Assert.Throws<TableLoadException>(() => TableManager.InitTable());

        Assert.Equal(3, error.Problems.Count);
        Assert.Contains("Level.txt, line 10, column 1 (LevelID): key 7 is missing", error.Message);
        Assert.Contains("Gun.txt, line 4, column 18 (Price): \"free\" is not a prefixed number", error.Message);
        Assert.Contains("Gun.txt, line 24, column 18 (Price): \"free\" is not a prefixed number", error.Message);
        Assert.Equal("$0", TableManager.GetGunByID("MP5", 0)!.Price);
        Assert.NotNull(TableManager.GetLevelByID("7"));
    }

    // The checker's verdict is the game's: the start refuses what --check-tables refuses, and a new
    // player's record then holds every shop gun without a complaint.
    [Theory]
    [InlineData(1, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, true)]
    public void A_gun_table_gets_one_verdict_from_the_checker_and_the_game(int guns, bool sound)
    {
        using var folder = new TableFolder();
        folder.Write("Gun", ModFolder.Shipped("Gun").Take(3 + guns));

        var checkedFolder = TableChecker.Check(new TableSource(Path.GetDirectoryName(TableManager.GetLoadPath("Gun"))));
        Assert.Equal(sound, checkedFolder.IsSound);
        if (!sound)
        {
            Assert.Throws<TableLoadException>(() => TableManager.InitTable());
            return;
        }

        TableManager.InitTable();
        using var game = new Quillbrook.Game.Tests.Harness.GameHarness(dataDirectory: folder.Root);
        game.Step();
        Assert.Equal(ShopGuns.Count, game.Record.dicGunItemData.Count);
        Assert.Equal(0, game.LogCount("PlayerData:"));
    }

    private static void Apply(ModFolder mod, string table, string edit)
    {
        var op = edit.Split(' ', 2);
        var lines = ModFolder.Shipped(table);
        switch (op[0])
        {
            case "cell":
                var parts = op[1].Split(' ', 3);
                mod.WriteWithCell(table, int.Parse(parts[0]), int.Parse(parts[1]), parts[2]);
                return;
            case "line":
                var split = op[1].Split(' ', 2);
                lines[int.Parse(split[0]) - 1] = split[1];
                break;
            case "drop":
                lines.RemoveAt(int.Parse(op[1]) - 1);
                break;
            case "header":
                lines = lines.Take(3).ToList();
                break;
            case "keep":
                lines = lines.Take(3 + int.Parse(op[1])).ToList();
                break;
            case "types":
                var count = int.Parse(op[1]);
                var types = lines[1].Split('\t').ToList();
                while (types.Count < count)
                {
                    types.Add("string");
                }

                lines[1] = string.Join('\t', types.Take(count));
                break;
            case "file":
                File.WriteAllText(mod.FileOf(table), op[1]);
                return;
        }

        mod.Write(table, lines);
    }
}
