/*
 * Writes small Gun and Level tables into a temporary data folder, loads them and reads them back
 * through the `TableManager` lookups. The order matters: the `TableFolder` must exist before a
 * file is written, because it redirects the path that `Write` asks for, and a table is loaded only
 * after its file is there. The loaded tables are static and shared between tests, so disposing the
 * folder restores the path and reloads the packaged copies. The last tests need no files and call
 * the value parser and the record types directly.
 */
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>Record types, registry lookups, overrides and load errors, through the Gun and Level tables.</summary>
public class TableRecordTests
{
    [Fact]
    public void An_override_file_wins_over_the_packaged_table()
    {
        // A block rather than a using declaration, because the folder must be disposed before the
        // last assertion: disposal reloads the packaged tables, and that brings MP5 back.
        using (var folder = new TableFolder())
        {
            folder.Write("Gun", GunRows.File(19, GunRows.Row("X1"), GunRows.Row("X2")));
            TableManager.InitTable_Gun();

            Assert.Equal(["X1", "X2"], TableManager.GetGun().Keys);
            // An override replaces the whole table and is not merged with it, so a packaged gun
            // missing from the override is gone.
            Assert.Null(TableManager.GetGunByID("MP5"));
        }

        Assert.NotNull(TableManager.GetGunByID("MP5"));
    }

    /// <summary>
    /// Rows are grouped by key. File order B, A, B gives the keys B, A, and B holds both of its
    /// rows with damage 1 and then 2, even though A stands between them.
    /// </summary>
    [Fact]
    public void Keys_keep_their_first_appearance_and_rows_their_file_order()
    {
        using var folder = new TableFolder();
        folder.Write("Gun", GunRows.File(19, GunRows.Row("B", damage: "1"), GunRows.Row("A"), GunRows.Row("B", damage: "2")));
        TableManager.InitTable_Gun();

        Assert.Equal(["B", "A"], TableManager.GetGun().Keys);
        Assert.Equal([1, 2], TableManager.GetGunByID("B")!.Select(g => g.Damage));
    }

    /// <summary>
    /// G has two rows, so just the indexes 0 and 1 are valid. An unknown key, a negative index, one
    /// equal to the row count or one beyond it returns null instead of throwing, and so does a null
    /// key.
    /// </summary>
    [Theory]
    [InlineData("Absent", 0)]
    [InlineData("G", -1)]
    [InlineData("G", 2)]
    [InlineData("G", 5)]
    public void Indexed_lookups_outside_the_rows_give_none(string key, int index)
    {
        using var folder = new TableFolder();
        folder.Write("Gun", GunRows.File(19, GunRows.Row("G", damage: "1"), GunRows.Row("G", damage: "2")));
        TableManager.InitTable_Gun();

        Assert.Null(TableManager.GetGunByID(key, index));
        Assert.Equal(2, TableManager.GetGunByID("G", 1)!.Damage);
        Assert.Null(TableManager.GetGunByID(null));
    }

    [Fact]
    public void Columns_convert_to_their_types()
    {
        using var folder = new TableFolder();
        // Probes the lenient side of parsing: blanks and a plus sign around a number are accepted,
        // an empty number cell reads as 0, and an empty text cell stays empty.
        folder.Write("Gun", GunRows.File(19, GunRows.Row("G", damage: " +7 ", name: string.Empty, damRate: string.Empty)));
        TableManager.InitTable_Gun();

        var gun = TableManager.GetGunByID("G", 0)!;
        Assert.Equal("G", gun.GunID);
        Assert.Equal(string.Empty, gun.Name);
        Assert.Equal("1", gun.Order);
        Assert.Equal(7, gun.Damage);
        Assert.Equal(1.5f, gun.KnockbackRate);
        Assert.Equal(600, gun.RPM);
        Assert.Equal(0, gun.DamRate);
        // The record keeps the price as text with its prefix. It becomes a number when
        // `ToPrefixedNumber` is called on it.
        Assert.Equal("$2500", gun.Price);
        Assert.Equal(2500f, TableValue.ToPrefixedNumber(gun.Price, "Price"));
    }

    /// <summary>
    /// Tries one column too few and one too many. With 18 the message points at column 19, the
    /// first one missing; with 20 it points at column 20, the first one extra.
    /// </summary>
    [Theory]
    [InlineData(18)]
    [InlineData(20)]
    public void A_wrong_column_count_stops_the_load_with_the_fixed_message(int columns)
    {
        using var folder = new TableFolder();
        folder.Write("Gun", GunRows.File(columns, GunRows.Row("G", columns: columns)));

        var error = Assert.Throws<TableLoadException>(() => TableManager.InitTable_Gun());

        // The fixed message, placed on the type line at the first missing or extra column.
        Assert.EndsWith($", line 2, column {Math.Min(columns, 19) + 1}: Load Tables/Gun.txt error as CodeSize:19 not Equal DataSize:{columns}", error.Message);
        Assert.StartsWith(TableManager.GetLoadPath("Gun"), error.Message);
    }

    [Fact]
    public void A_cell_that_is_not_a_number_names_file_line_column_and_text()
    {
        using var folder = new TableFolder();
        var path = folder.Write("Gun", GunRows.File(19, GunRows.Row("G"), "# comment", GunRows.Row("H", damage: "1O")));

        var error = Assert.Throws<TableLoadException>(() => TableManager.InitTable_Gun());

        Assert.Contains(path, error.Message);
        Assert.Contains("line 6", error.Message);
        Assert.Contains("Damage", error.Message);
        Assert.Contains("\"1O\"", error.Message);
    }

    /// <summary>
    /// Row G is valid and precedes the bad one, yet it is not kept. The empty table makes the next
    /// lookup read the file again, so it throws again until the file is mended, and then succeeds
    /// without another `InitTable_Gun` call.
    /// </summary>
    [Fact]
    public void A_failed_load_leaves_the_table_empty_and_the_next_lookup_reads_again()
    {
        using var folder = new TableFolder();
        folder.Write("Gun", GunRows.File(19, GunRows.Row("G"), GunRows.Row("H", damage: "x")));
        Assert.Throws<TableLoadException>(() => TableManager.InitTable_Gun());
        Assert.Throws<TableLoadException>(() => TableManager.GetGunByID("G"));

        folder.Write("Gun", GunRows.File(19, GunRows.Row("G")));

        Assert.NotNull(TableManager.GetGunByID("G"));
    }

    /// <summary>
    /// Loading this table by itself accepts a file without rows, which the full check refuses.
    /// Being empty counts as not loaded, so a row added later is found by the next lookup.
    /// </summary>
    [Fact]
    public void A_file_without_rows_stays_empty_and_is_read_again_at_the_next_lookup()
    {
        using var folder = new TableFolder();
        folder.Write("Gun", GunRows.File(19));
        TableManager.InitTable_Gun();
        Assert.Empty(TableManager.GetGun());

        folder.Write("Gun", GunRows.File(19, GunRows.Row("Late")));

        Assert.NotNull(TableManager.GetGunByID("Late"));
    }

    [Fact]
    public void Level_rows_sharing_a_key_are_all_kept()
    {
        using var folder = new TableFolder();
        // Holds the cells after the key and starts with a tab, so that a key can be put directly
        // in front.
        const string Row = "\tn\tshow\tmap\t1\t3\t5\t100\t200\tT1\t1000\t50\t100\t5\t100";
        // The replacement matches twice, so the second row gets 9 for both MonsterNumMax and
        // RewardRate. The last row has no key: it continues level 3, sets RewardRate to 7 and
        // takes its other empty value cells, such as MonsterHPMin 100, from the row above.
        folder.Write("Level", [
            "LevelID\tNote\tShowName\tMapTemplate\tOrder\tMonsterNumMin\tMonsterNumMax\tMonsterHPMin\tMonsterHPMax\tMonsterRandomTemplate\tMinInterval\tMonsterGenerateHP\tShowColorMulti\tRewardRate\tPlayerRate",
            "string\tstring\tstring\tstring\tint\tint\tint\tint\tint\tstring\tint\tint\tint\tint\tint",
            "description",
            "3" + Row,
            "3" + Row.Replace("\t5\t100", "\t9\t100", StringComparison.Ordinal),
            "\t\t\t\t\t\t\t\t\t\t\t\t\t7\t"]);
        TableManager.InitTable_Level();

        var rows = TableManager.GetLevelByID("3")!;
        Assert.Equal([5, 9, 7], rows.Select(r => r.RewardRate));
        Assert.Equal(100, rows[2].MonsterHPMin);
    }

    /// <summary>
    /// The first character is dropped unseen, so any prefix will do, and the rest is read as a
    /// number with blanks and a minus sign allowed: "x-3" gives -3.
    /// </summary>
    [Theory]
    [InlineData("$2500", 2500f)]
    [InlineData("#0.5", 0.5f)]
    [InlineData("$ 12 ", 12f)]
    [InlineData("x-3", -3f)]
    public void Prefixed_numbers_drop_their_first_character(string text, float expected)
    {
        Assert.Equal(expected, TableValue.ToPrefixedNumber(text, "cell"));
    }

    /// <summary>
    /// Fails when nothing numeric follows the prefix, and also for a decimal comma and for NaN. The
    /// second argument is a label that the error repeats, so the caller decides how the cell is
    /// named.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("$")]
    [InlineData("$1,5")]
    [InlineData("$NaN")]
    public void A_prefixed_cell_without_a_number_is_an_error(string? text)
    {
        var error = Assert.Throws<TableLoadException>(() => TableValue.ToPrefixedNumber(text, "Tables/Upgrade.txt 3 PowerCost"));

        Assert.Contains("Tables/Upgrade.txt 3 PowerCost", error.Message);
    }

    [Fact]
    public void Record_types_know_their_files()
    {
        Assert.Equal("Tables/Gun.txt", Tab_Gun.GetInstanceFile());
        // The enum counts columns from 0 and MAX_RECORD equals the number of columns. Messages
        // count from 1, so ID_PRICE 17 is the column they call 18.
        Assert.Equal(19, (int)Tab_Gun._ID.MAX_RECORD);
        Assert.Equal(-1, (int)Tab_Gun._ID.INVLAID_INDEX);
        Assert.Equal(17, (int)Tab_Gun._ID.ID_PRICE);
        Assert.Equal(4, (int)Tab_BallRandom._ID.ID_RANDOMRATEFIRST2);
        Assert.Equal("Tables/SysValue.txt", Tab_SysValue.TAB_FILE_DATA);
    }

    [Fact]
    public void An_unmanaged_record_type_parses_a_row()
    {
        var hash = new Dictionary<string, List<Tab_SysValue>>();

        // Calls the row parser without a file. Each call appends to the list under the key,
        // creating it the first time, and a null cell stays null in the record.
        Tab_SysValue.SerializableTable(["42", "note", "Speed", "3.5"], "42", hash);
        Tab_SysValue.SerializableTable(["42", "note", "Again", null], "42", hash);

        Assert.Equal(42, hash["42"][0].SysValueId);
        Assert.Equal("Speed", hash["42"][0].Name);
        Assert.Null(hash["42"][1].Value);
        var error = Assert.Throws<TableLoadException>(() => Tab_SysValue.SerializableTable(["1", "n", "x"], "1", hash));
        // The whole message is compared because no file is being read here, so no path, line or
        // column is put in front of it.
        Assert.Equal("Load Tables/SysValue.txt error as CodeSize:4 not Equal DataSize:3", error.Message);
    }
}
