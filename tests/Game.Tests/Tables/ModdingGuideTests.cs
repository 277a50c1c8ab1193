using System.Globalization;
using System.Text.RegularExpressions;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>The modding guide agrees with the checker, and its worked example is a sound mod.</summary>
public class ModdingGuideTests
{
    private static readonly string Repository = Quillbrook.Tools.RepositoryRoot.Find();

    /// <summary>
    /// The example file is the shipped Gun.txt with exactly the cells the guide's steps name changed,
    /// from the values the guide quotes (which the shipped table must hold) to the ones it gives:
    /// every row and every column is compared, so a rebalanced table shows the example as stale.
    /// </summary>
    [Fact]
    public void The_faster_first_gun_example_changes_only_what_the_guide_says_and_is_sound()
    {
        var guide = File.ReadAllText(Path.Combine(Repository, "docs", "modding.md"));
        var example = guide[guide.IndexOf("## Worked example", StringComparison.Ordinal)..];
        var line = int.Parse(Regex.Match(example, @"On line (\d+) \(the `MP5` row\)").Groups[1].Value, CultureInfo.InvariantCulture);
        var edits = Regex.Matches(example, @"column (\d+) \(`(\w+)`\) from `([^`]*)` to `([^`]*)`");
        Assert.Equal(2, edits.Count);

        var shipped = File.ReadAllText(Path.Combine(Repository, "src", "Game", "Resources", "Tables", "Gun.txt")).Split('\n');
        var expected = (string[])shipped.Clone();
        var cells = expected[line - 1].Split('\t');
        Assert.Equal("MP5", cells[0]);
        foreach (Match edit in edits)
        {
            var column = int.Parse(edit.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.Equal(edit.Groups[2].Value, shipped[0].Split('\t')[column - 1]);
            Assert.True(cells[column - 1] == edit.Groups[3].Value, $"the guide changes {edit.Groups[2].Value} from {edit.Groups[3].Value}, the shipped MP5 has {cells[column - 1]}");
            cells[column - 1] = edit.Groups[4].Value;
        }

        expected[line - 1] = string.Join('\t', cells);
        var folder = Path.Combine(Repository, "docs", "modding", "faster-first-gun");
        var actual = File.ReadAllText(Path.Combine(folder, "Gun.txt")).Split('\n');
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(expected[i] == actual[i], $"docs/modding/faster-first-gun/Gun.txt line {i + 1} is not the shipped line with the guide's changes:\n{actual[i]}\nexpected\n{expected[i]}");
        }

        var result = TableChecker.Check(new TableSource(folder));
        Assert.Empty(result.Problems);
        Assert.Equal(1001, result.Tables.Gun["MP5"][0].RPM);
    }

    [Fact]
    public void Every_column_the_game_reads_is_in_the_guide_with_the_range_the_checker_enforces()
    {
        var guide = File.ReadAllLines(Path.Combine(Repository, "docs", "modding.md"));
        foreach (var schema in TableSchemas.All)
        {
            foreach (var column in schema.Columns)
            {
                var cells = GuideRow(guide, schema.Name, column.Name);
                Assert.True(cells != null, $"docs/modding.md has no row for {schema.Name} {column.Name}");
                // A whole cell has to equal the range text; a longer cell that merely contains it
                // does not count.
                Assert.True(cells.Contains(column.RangeText), $"docs/modding.md gives {schema.Name} {column.Name} another range than {column.RangeText}");
            }
        }
    }

    // The cells of the guide's row for a column, from the section of its table.
    private static string[]? GuideRow(string[] guide, string table, string column)
    {
        var inSection = false;
        foreach (var line in guide)
        {
            if (line.StartsWith("### ", StringComparison.Ordinal))
            {
                // The heading matches when it contains the table's name anywhere, so one section
                // can serve several tables. The next heading of this level ends the section unless
                // it matches too.
                inSection = line.Contains(table, StringComparison.Ordinal);
                continue;
            }

            // The backticks are part of the search, so a column is not found inside a longer
            // column name.
            if (!inSection || !line.StartsWith('|') || !line.Contains("`" + column + "`", StringComparison.Ordinal))
            {
                continue;
            }

            // The outer bars are trimmed first; otherwise the split would put an empty cell in
            // front and cells[0] would not be the row's first real cell.
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();

            // The section of the three small tables names its table in the first cell.
            if (cells[0].Length > 0 && char.IsLetter(cells[0][0]) && !cells[0].StartsWith(table, StringComparison.Ordinal))
            {
                // A first cell that opens with a backtick is a column name, not a table name; it
                // fails the letter test above and its row is kept.
                continue;
            }

            return cells;
        }

        return null;
    }
}
