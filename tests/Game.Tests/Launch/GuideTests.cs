using Quillbrook.Game.tables;
using Quillbrook.Game.texts;
using Quillbrook.TableGen.Guides;

namespace Quillbrook.Game.Tests.Launch;

/// <summary>The committed HOW-TO-PLAY files are what TableGen --guides writes from their table.</summary>
public sealed class GuideTests
{
    [Fact]
    public void The_committed_guides_are_what_the_generator_writes()
    {
        var packaging = Path.Combine(HelpTextTests.Root(), "packaging");
        var problems = new List<TableProblem>();
        var guides = GuideFiles.Make(Path.Combine(packaging, "HowToPlay.txt"), problems);
        Assert.Empty(problems);
        Assert.Equal(["HOW-TO-PLAY.de.txt", "HOW-TO-PLAY.es.txt", "HOW-TO-PLAY.fr.txt", "HOW-TO-PLAY.ja.txt", "HOW-TO-PLAY.pt-BR.txt", "HOW-TO-PLAY.txt", "HOW-TO-PLAY.zh.txt"], guides.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, text) in guides)
        {
            Assert.True(text == File.ReadAllText(Path.Combine(packaging, name)), name + " is not what tools/TableGen --guides writes; run it and commit");
        }

        Assert.Empty(Directory.GetFiles(packaging, "HOW-TO-PLAY*.txt").Select(Path.GetFileName).Except(guides.Keys));
    }

    [Fact]
    public void Tables_line_up_by_display_width_and_a_translation_keeps_the_cells()
    {
        const string Table = "TextID\tNote\ten\tzh\tde\nstring\tstring\tstring\tstring\tstring\n-\n"
            + "a.heading\t\tKeys\t按键\tTasten\nk.columns\t\t8\t\t\nk.head\t\tWhat | Key\t操作 | 按键\tWas | Taste\nk.fire\t\tFire | Space\t开火 | Space\tFeuern\nend\t\tDone.\t完成。\t\n";
        var problems = new List<TableProblem>();
        var table = TextTableReader.Read(Table, "Guide.txt", problems);

        Assert.Equal("Keys\n----\n  What    Key\n  Fire    Space\n\nDone.\n", GuideWriter.Write(table, "en", problems));
        Assert.Equal("按键\n----\n  操作    按键\n  开火    Space\n\n完成。\n", GuideWriter.Write(table, "zh", problems));
        Assert.Empty(problems);

        Assert.Equal("Tasten\n------\n  Was     Taste\n  Fire    Space\n\nDone.\n", GuideWriter.Write(table, "de", problems));
        var problem = Assert.Single(problems);
        Assert.Equal((7, 5), (problem.Line, problem.Column));
    }

    [Fact]
    public void A_table_line_with_fewer_cells_leaves_the_rest_empty()
    {
        var problems = new List<TableProblem>();
        var table = TextTableReader.Read("TextID\tNote\ten\n-\n-\nk.a\t\tA | B | C\nk.b\t\tLonger | D\n", "Guide.txt", problems);

        Assert.Equal("  A       B  C\n  Longer  D\n", GuideWriter.Write(table, "en", problems));
        Assert.Empty(problems);
    }
}
