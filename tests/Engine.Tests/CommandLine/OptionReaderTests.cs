using Quillbrook.Engine.CommandLine;

namespace Quillbrook.Engine.Tests.CommandLine;

/// <summary>The one option reader every program uses: both value forms, aliases, positionals, and one-line refusals.</summary>
public sealed class OptionReaderTests
{
    private static readonly string[] Known = ["--level", "--seed", "--headless", "--window", "--help"];

    private static List<string> Read(params string[] args)
    {
        var seen = new List<string>();
        var reader = new OptionReader(args, Known, new Dictionary<string, string> { ["-h"] = "--help" });
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--level": seen.Add("level=" + reader.Int(1)); break;
                case "--seed": seen.Add("seed=" + reader.Int()); break;
                case "--window": seen.Add("window=" + reader.Size()); break;
                case "--headless": seen.Add("headless"); break;
                case "--help": seen.Add("help"); break;
                case null: seen.Add("word=" + reader.Current); break;
                default: throw reader.Unknown();
            }
        }

        return seen;
    }

    [Theory]
    [InlineData(new[] { "--level", "5" }, "level=5")]
    [InlineData(new[] { "--level=5" }, "level=5")]
    [InlineData(new[] { "--seed", "-7" }, "seed=-7")]
    [InlineData(new[] { "--seed=-7" }, "seed=-7")]
    [InlineData(new[] { "-h" }, "help")]
    [InlineData(new[] { "--window=800x600" }, "window=(800, 600)")]
    [InlineData(new[] { "scene", "--", "--level" }, "word=scene,word=--level")]
    [InlineData(new[] { "--headless", "out.png" }, "headless,word=out.png")]
    public void Both_value_forms_aliases_and_positionals_read_alike(string[] args, string expected)
    {
        Assert.Equal(expected, string.Join(',', Read(args)));
    }

    [Theory]
    [InlineData(new[] { "--levle", "3" }, "unknown option '--levle'; did you mean --level?")]
    [InlineData(new[] { "--lev=3" }, "unknown option '--lev'; did you mean --level?")]
    [InlineData(new[] { "--frobnicate" }, "unknown option '--frobnicate'.")]
    [InlineData(new[] { "--level" }, "--level needs a value.")]
    [InlineData(new[] { "--level=x" }, "--level wants a whole number, not 'x'.")]
    [InlineData(new[] { "--level", "0" }, "--level wants a number of at least 1, not '0'.")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value, not 'yes'.")]
    [InlineData(new[] { "--window", "5x" }, "--window wants WIDTHxHEIGHT, e.g. 540x960, not '5x'.")]
    public void A_refusal_names_the_option_and_the_nearest_known_one(string[] args, string message)
    {
        var e = Assert.Throws<OptionException>(() => Read(args));
        Assert.Equal(message, e.Message);
        var line = OptionReader.ErrorLine(e.Message);
        Assert.DoesNotContain('\n', line);
        Assert.EndsWith("(try --help)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_bad_value_is_cut_to_one_short_line()
    {
        var e = Assert.Throws<OptionException>(() => Read("--seed", new string('9', 200) + "\nx"));
        Assert.True(e.Message.Length < 120);
        Assert.DoesNotContain('\n', e.Message);
    }
}
