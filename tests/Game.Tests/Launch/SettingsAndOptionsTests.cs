/*
 * Writes settings.json into a temporary folder and loads it with SettingsFile.Load, or passes
 * arguments to LaunchOptions.Parse, to check what a wrong input reports. xUnit builds a new
 * instance of the class for each test case, so the rows do not see one another's files: the
 * constructor makes the folder and Dispose deletes it. One test joins the two sources, parsing the
 * command line first and letting ApplyDefaults fill the gaps from the file.
 */
namespace Quillbrook.Game.Tests.Launch;

/// <summary>The command line and settings.json as a player writes them, wrongly included.</summary>
public sealed class SettingsAndOptionsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qb-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsAndOptionsTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A row is the file's text and a fragment of the expected message. A value of the wrong JSON
    /// type is described in words (a text, a list, not null), while 1.5 for seed is a number
    /// already, so that row expects just the whole-number wording.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { "{\"seed\": \"12\"}", "setting 'seed' wants a whole number, not a text" },
        { "{\"seed\": 1.5}", "setting 'seed' wants a whole number" },
        { "{\"seed\": null}", "setting 'seed' wants a whole number, not null" },
        { "{\"adFill\": true}", "setting 'adFill' wants a number from 0 to 1, not true or false" },
        { "{\"adFill\": [1]}", "setting 'adFill' wants a number from 0 to 1, not a list" },
        { "{\"adLatency\": {}}", "setting 'adLatency' wants a number from 0 to 60, not an object" },
        { "{\"adLatency\": 1e99}", "setting 'adLatency' wants a number from 0 to 60" },
        { "{\"analyticsEndpoint\": 5}", "setting 'analyticsEndpoint' wants a text, not the number 5" },
        { "{\"analyticsEndpoint\": \"http://h/#x\"}", "without '#'" },
        { "{\"seed\": 1, \"seed\": 2}", "seed" },
        { "null", "must be one JSON object" },
        { "[1]", "must be one JSON object" },
        { "true", "must be one JSON object" },
        { "{\"colour\": 1}", "unknown setting 'colour'" },
        { "{\"seed\": 1", "not valid JSON" },
        { "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_settings_file_is_an_error_naming_the_file_and_the_key(string json, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName), json);

        var e = Assert.Throws<FormatException>(() => SettingsFile.Load(_folder));

        Assert.Contains(Path.Combine(_folder, SettingsFile.FileName), e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_directory_or_a_fifo_as_settings_is_refused_without_blocking()
    {
        var path = Path.Combine(_folder, SettingsFile.FileName);
        // File.Exists answers false for a directory, as it does for a missing file, and a missing
        // file means no settings; the loader has to tell the two apart and refuse this one.
        Directory.CreateDirectory(path);
        Assert.Contains("directory", Assert.Throws<FormatException>(() => SettingsFile.Load(_folder)).Message);

        // The directory must go before a FIFO can take the same path. Where none can be made,
        // TryMake returns false and the test ends with the directory check.
        Directory.Delete(path);
        if (Quillbrook.Tests.Support.Fifo.TryMake(path))
        {
            // A FIFO reports no size; it reads as an empty file, which is not JSON.
            Assert.Contains("not valid JSON", Assert.Throws<FormatException>(() => SettingsFile.Load(_folder)).Message);
        }
    }

    [Fact]
    public void Good_settings_fill_what_the_command_line_left_open()
    {
        // The line break after the comment matters: without it the comment would swallow the
        // endpoint and the closing brace.
        File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName), "{ \"seed\": 12, \"adFill\": 0.5, // comment\n \"analyticsEndpoint\": \"http://127.0.0.1:9/\" }");
        var options = LaunchOptions.Parse(["--seed", "3"]);

        options.ApplyDefaults(SettingsFile.Load(_folder));

        // The seed is 3 on the command line and 12 in the file, and 3 wins. The other two were
        // left open, so they come from the file, the endpoint without its final slash.
        Assert.Equal((3, 0.5f, "http://127.0.0.1:9"), (options.Seed, options.AdFill, options.AnalyticsEndpoint));
    }

    /// <summary>
    /// NaN compares false with both bounds, so a range check written as "below 0 or above 1" would
    /// let it through. 99999999999 does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData("--ad-fill", "NaN")]
    [InlineData("--ad-latency", "NaN")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-latency", "Infinity")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--analytics-endpoint", "http://example.org/base#frag")]
    [InlineData("--analytics-endpoint", "ftp://example.org")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "99999999999")]
    public void Unusable_option_values_are_refused_by_name(string option, string value)
    {
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse([option, value]));

        Assert.StartsWith(option, e.Message);
    }
}
