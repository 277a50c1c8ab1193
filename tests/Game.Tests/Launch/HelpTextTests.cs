using System.Text.RegularExpressions;

namespace Quillbrook.Game.Tests.Launch;

/// <summary>What a player reads without the source: --help and HOW-TO-PLAY.txt (in every language) tell what the README tells.</summary>
public sealed partial class HelpTextTests
{
    [Theory]
    [InlineData("exit codes:")]
    [InlineData("70 the game stopped on an unexpected error")]
    [InlineData("QUILLBROOK_DATA_DIR")]
    [InlineData("Linux:   $XDG_DATA_HOME/Quillbrook")]
    [InlineData("macOS:   ~/Library/Application Support/Quillbrook")]
    [InlineData("Windows: %APPDATA%\\Quillbrook")]
    [InlineData("HOW-TO-PLAY.txt")]
    [InlineData("--level=5")]
    public void Help_lists_the_exit_codes_the_data_folders_and_where_the_keys_are(string text)
    {
        Assert.Contains(text, LaunchOptions.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("HOW-TO-PLAY.txt")]
    [InlineData("HOW-TO-PLAY.de.txt")]
    [InlineData("HOW-TO-PLAY.es.txt")]
    [InlineData("HOW-TO-PLAY.fr.txt")]
    [InlineData("HOW-TO-PLAY.pt-BR.txt")]
    [InlineData("HOW-TO-PLAY.zh.txt")]
    [InlineData("HOW-TO-PLAY.ja.txt")]
    public void How_to_play_names_every_key_the_readme_lists(string guide)
    {
        var root = Root();
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var controls = readme[readme.IndexOf("## Controls", StringComparison.Ordinal)..];
        controls = controls[..controls.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        var howTo = File.ReadAllText(Path.Combine(root, "packaging", guide));
        var keys = KeyName().Matches(controls).Select(m => m.Value).Distinct().ToList();
        Assert.Contains("F9", keys);
        Assert.All(keys, key => Assert.Matches(@"\b" + Regex.Escape(key) + @"\b", howTo));
    }

    internal static string Root() => Quillbrook.Tools.RepositoryRoot.Find();

    [GeneratedRegex(@"\b(F\d{1,2}|Escape|Space|Enter|Shift\+Tab|Tab|Left/Right|A/D|Start|[GWXY34])\b")]
    private static partial Regex KeyName();
}
