using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>The file format and cell rules, read through a probe table that records each row's values.</summary>
public class TableFormatTests
{
    private static List<string?[]> Read(string[] lines, string lineEnd = "\n")
    {
        using var folder = new TableFolder();
        folder.Write("Probe", lines, lineEnd);
        var rows = new List<string?[]>();
        var hash = new Dictionary<string, List<string?[]>>();
        TableManager.ReaderPList<string?[]>("Tables/Probe.txt", (values, key, _) => rows.Add(values), hash);
        return rows;
    }

    private static string[] Table(string types, params string[] rows)
    {
        return ["Id\tNote\tA\tB", types, "description", .. rows];
    }

    public static TheoryData<string[], string?[][]> Cases => new()
    {
        // An empty value cell reads "0" in a keyed row.
        { Table("string\tstring\tint\tint", "5\tnote\t\t12"), [["5", "note", "0", "12"]] },

        // A continuation row repeats the previous row wherever it is empty.
        { Table("string\tstring\tint\tint", "A\tx\t1\t2", "\t\t\t7"), [["A", "x", "1", "2"], ["A", "x", "1", "7"]] },

        // "--" as key also continues; an empty text cell inherits in a continuation row only.
        {
            Table("string\tstring\tstring\tint", "A\thello\t\t1", "--\t\tworld\t2", "B\t\t\t3"),
            [["A", "hello", "", "1"], ["A", "hello", "world", "2"], ["B", "", "", "3"]]
        },

        // Missing cells stay none.
        { Table("string\tstring\tint\tint", "A"), [["A", null, null, null]] },

        // An empty last cell after a final tab: "--" (so "0") for a value, empty for a text column.
        { Table("string\tstring\tint\tstring", "A\tn\t\t"), [["A", "n", "0", ""]] },
        { Table("string\tstring\tstring\tint", "A\tn\ttext\t"), [["A", "n", "text", "0"]] },

        // Comments and empty lines are skipped; the first three lines never make rows.
        { ["A\tx\t1\t1", "string\tstring\tint\tint", "B\ty\t2\t2", "# C\tz\t3\t3", string.Empty, "D\tw\t4\t4", string.Empty], [["D", "w", "4", "4"]] },

        // The type word "string" is matched in any case.
        { Table("STRING\tString\tint\tint", "A\t\t\t"), [["A", "", "0", "0"]] },

        // Blanks are kept: number parsing tolerates them later.
        { Table("string\tstring\tint\tint", "A\t x \t 3\t-4"), [["A", " x ", " 3", "-4"]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rows_read_as_the_rules_say(string[] lines, string?[][] expected)
    {
        var rows = Read(lines);

        Assert.Equal(expected.Length, rows.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], rows[i]);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Carriage_return_line_ends_read_the_same(string[] lines, string?[][] expected)
    {
        var rows = Read(lines, "\r\n");

        Assert.Equal(expected.Length, rows.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], rows[i]);
        }
    }

    [Fact]
    public void Several_carriage_returns_are_all_removed()
    {
        var rows = Read(Table("string\tstring\tint\tstring", "A\tn\t1\t"), "\r\r\n");

        Assert.Equal(new string?[] { "A", "n", "1", "" }, rows[0]);
    }

    [Fact]
    public void A_row_with_more_cells_than_columns_names_its_line()
    {
        var error = Assert.Throws<TableLoadException>(() => Read(Table("string\tstring\tint\tint", "A\tx\t1\t2", "B\tx\t1\t2\t3")));

        Assert.Contains("line 5", error.Message);
        Assert.Contains("5 cells", error.Message);
        Assert.Contains("4 columns", error.Message);
    }

    [Fact]
    public void A_table_found_nowhere_fails_to_load()
    {
        using var folder = new TableFolder();
        var hash = new Dictionary<string, List<string?[]>>();

        var error = Assert.Throws<TableLoadException>(
            () => TableManager.ReaderPList<string?[]>("Tables/Nothing.txt", (_, _, _) => { }, hash));

        Assert.Contains("Nothing", error.Message);
    }

    [Fact]
    public void The_key_carries_over_to_the_next_file()
    {
        using var folder = new TableFolder();
        folder.Write("First", Table("string\tstring\tint\tint", "K1\tx\t1\t1"));
        folder.Write("Second", Table("string\tstring\tint\tint", "\ty\t2\t2"));
        var keys = new List<string>();
        var hash = new Dictionary<string, List<string?[]>>();

        TableManager.ReaderPList<string?[]>("Tables/First.txt", (_, key, _) => keys.Add(key), hash);
        TableManager.ReaderPList<string?[]>("Tables/Second.txt", (_, key, _) => keys.Add(key), hash);

        Assert.Equal(["K1", "K1"], keys);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("a", new[] { "a", null, null })]
    [InlineData("\t\t", new[] { "--", "", "--" })]
    [InlineData("a\tb\tc", new[] { "a", "b", "c" })]
    public void My_split_follows_the_cell_rules(string row, string?[]? expected)
    {
        Assert.Equal(expected, TableManager.MySplit(row, ["int", "string", "int"], "\t"));
    }

    [Fact]
    public void The_override_path_is_in_the_data_folder()
    {
        using var folder = new TableFolder();

        Assert.Equal(folder.Root + "/ResData/Tables/Gun.txt", TableManager.GetLoadPath("Gun"));
    }
}
