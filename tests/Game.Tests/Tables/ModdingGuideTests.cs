/*
 * Keeps the modding documents in step with the code. One test runs TableChecker over the example
 * mod's folder and compares the resulting guns with the packaged ones; the other takes each column
 * from TableSchemas and looks up its row and range in docs/modding.md through GuideRow. Both read
 * files from the source tree, which FindRepository locates by climbing from the folder the tests
 * run in.
 */
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>The modding guide agrees with the checker, and its worked example is a sound mod.</summary>
public class ModdingGuideTests
{
    /// <summary>
    /// Runs once, before the first test. If the search throws, the type fails to initialise and all
    /// tests in this class fail with it.
    /// </summary>
    private static readonly string Repository = FindRepository();

    [Fact]
    public void The_faster_first_gun_example_is_sound_and_changes_only_the_mp_5()
    {
        var folder = Path.Combine(Repository, "docs", "modding", "faster-first-gun");

        var result = TableChecker.Check(new TableSource(folder));

        Assert.Empty(result.Problems);
        var shipped = TableChecker.Check(new TableSource(null)).Tables.Gun;
        var modded = result.Tables.Gun;
        Assert.Equal(601, shipped["MP5"][0].RPM);
        Assert.Equal(1001, modded["MP5"][0].RPM);
        // Compares the ids in order, so a mod that added, dropped or moved a gun would fail here.
        Assert.Equal(shipped.Keys, modded.Keys);
        foreach (var id in shipped.Keys.Where(k => k != "MP5"))
        {
            Assert.Equal(shipped[id][0].RPM, modded[id][0].RPM);
            Assert.Equal(shipped[id][0].Damage, modded[id][0].Damage);
        }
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

    private static string FindRepository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs until a folder holds the solution file; above the root Parent is null, which ends
        // the loop and leads to the exception.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillbrook.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("The tests run outside the repository.");
    }
}
