using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Tables;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.Tests.Languages;

/// <summary>The text table: complete as shipped, checked like the other tables when a modder changes it, and read into languages.</summary>
public sealed class TextTableTests : IDisposable
{
    public void Dispose() => Texts.Reset();

    [Fact]
    public void The_shipped_texts_are_complete_in_seven_languages_with_the_english_placeholders()
    {
        var problems = new List<TableProblem>();
        TextCheck.Check(new TableSource(null), problems);
        Assert.Empty(problems);

        var table = TextCheck.Packaged();
        Assert.Equal(["en", "de", "es", "fr", "pt-BR", "zh", "ja"], table.Languages);
        Assert.Equal("Level {0} cleared", table.Text("result.cleared", "en"));
        Assert.Equal("START", table.Text("menu.start", "en"));
    }

    [Fact]
    public void A_modders_table_with_a_missing_key_and_a_bad_placeholder_is_named_by_file_line_and_column()
    {
        using var mod = new ModFolder();
        var lines = ModFolder.Shipped("Text");
        var quit = lines.FindIndex(l => l.StartsWith("menu.quit\t", StringComparison.Ordinal));
        lines.RemoveAt(quit);
        var cleared = lines.FindIndex(l => l.StartsWith("result.cleared\t", StringComparison.Ordinal));
        lines[cleared] = lines[cleared].Replace("Niveau {0} réussi", "Niveau {1} réussi", StringComparison.Ordinal);
        lines.Add("menu.extra\tnot a text of the game\tX\tX\tX\tX\tX\tX\tX");
        mod.Write("Text", lines);

        var result = TableChecker.Check(new TableSource(mod.Path));
        var text = string.Join("\n", result.Problems.Select(p => p.ToString()));
        Assert.Equal(TableCheckResult.BadTablesExitCode, result.ExitCode);
        var file = Path.Combine(mod.Path, "Text.txt").Replace('\\', '/');
        Assert.Contains(result.Problems, p => p.Message.Contains("missing key \"menu.quit\"", StringComparison.Ordinal) && p.File.Replace('\\', '/') == file);
        Assert.Contains(result.Problems, p => p.Line == cleared + 1 && p.Column == 6 && p.ColumnName == "fr" && p.Message.Contains("{1}", StringComparison.Ordinal));
        Assert.Contains(result.Problems, p => p.Line == lines.Count && p.Column == 1 && p.Message.StartsWith("unknown key \"menu.extra\"", StringComparison.Ordinal));
        Assert.Equal(3, result.Problems.Count);
        Assert.DoesNotContain("Gun.txt", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_language_file_adds_a_language_and_a_text_it_lacks_or_breaks_shows_in_english()
    {
        using var mod = new ModFolder();
        File.WriteAllText(Path.Combine(mod.Path, "Text-it.txt"), "TextID\tNote\tit\nstring\tstring\tstring\nItaliano\nlanguage.name\t\tItaliano\nmenu.start\t\tGIOCA\nresult.cleared\t\tLivello superato\n");

        var problems = TableChecker.Check(new TableSource(mod.Path)).Problems;
        Assert.Contains(problems, p => p.ColumnName == "it" && p.Line == 6 && p.Message.StartsWith("placeholders none", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Message.StartsWith("missing key \"menu.quit\"", StringComparison.Ordinal));

        Texts.Load(new TableSource(mod.Path));
        Assert.Contains("it", Texts.Codes);
        Assert.True(Texts.SetLanguage("it"));
        Assert.Equal("GIOCA", Texts.Get("menu.start"));
        Assert.Equal("QUIT", Texts.Get("menu.quit"));
        Assert.Equal("Level 4 cleared", Texts.Format("result.cleared", "4"));
        Assert.Equal("Italiano", Texts.NameOf("it"));
    }

    [Fact]
    public void A_fixed_english_notice_shows_in_the_language_in_force_and_an_unknown_one_as_it_stands()
    {
        Assert.True(Texts.SetLanguage("de"));
        Assert.Equal("Der letzte Start endete mit einem Fehler. Der Bericht liegt im Datenordner: crash-1.txt", Texts.Localize("The last run stopped on an error. Its report is in the data folder: crash-1.txt"));
        Assert.StartsWith("Dein Spielstand", Texts.Localize(Quillbrook.Game.save.DataController.DamagedNotice), StringComparison.Ordinal);
        Assert.EndsWith("dein letzter guter Stand ist zurück.", Texts.Localize(Quillbrook.Game.save.DataController.RestoredNotice), StringComparison.Ordinal);
        Assert.Equal("something else", Texts.Localize("something else"));
        Assert.Equal("Level 1 cleared", Texts.English("result.cleared").Replace("{0}", "1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("de_DE", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("PT_br", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("zh-Hans-CN", "zh")]
    [InlineData("ja-JP", "ja")]
    [InlineData("QPS", "qps")]
    [InlineData("xx", null)]
    [InlineData("", null)]
    public void A_language_name_resolves_to_a_known_code(string asked, string? known)
    {
        Assert.Equal(known, Texts.Resolve(asked));
    }

    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "fr-FR")]
    [InlineData(null, "de_DE.UTF-8", "en_US.UTF-8", "de-DE")]
    [InlineData(null, null, "ja_JP.UTF-8", "ja-JP")]
    [InlineData("", null, "pt_BR.utf8@x", "pt-BR")]
    [InlineData(null, null, "C.UTF-8", null)]
    [InlineData("POSIX", null, "de_DE", null)]
    [InlineData(null, null, null, null)]
    public void The_system_language_is_the_first_of_lc_all_lc_messages_and_lang(string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Detect(n => env[n], windowsUiLanguage: null));
        Assert.Equal("ja-JP", SystemLanguage.Detect(n => env[n], windowsUiLanguage: "ja-JP"));
    }

    [Fact]
    public void The_pseudo_language_is_longer_accented_and_bracketed_with_its_placeholders_kept()
    {
        Texts.SetLanguage("qps");
        foreach (var key in TextCheck.Packaged().Keys)
        {
            var english = TextCheck.Packaged().Text(key, "en")!;
            var pseudo = Texts.Get(key);
            if (key == Texts.NameKey)
            {
                continue;
            }

            Assert.StartsWith("[", pseudo, StringComparison.Ordinal);
            Assert.EndsWith("]", pseudo, StringComparison.Ordinal);
            Assert.True(pseudo.Length - 2 >= english.Length * 1.4f - 1f, key + ": " + pseudo);
            Assert.True(TextCheck.SamePlaceholders(pseudo, english), key);
        }

        Assert.Equal("[Lévél 3 çléåréd øÿøÿøÿ]", Texts.Format("result.cleared", "3"));
    }
}
