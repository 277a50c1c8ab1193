namespace Quillbrook.Game.Tests.Launch;

/// <summary>settings.json: each setting reads its value, a missing file sets nothing, and a bad file names the file, the line or the setting.</summary>
public sealed class SettingsFileTests
{
    public static TheoryData<string?, Func<SettingsFile, object?>, object?> Read() => new()
    {
        { null, s => (s.Seed, s.AnalyticsEndpoint, s.AdFill, s.AdLatency), ((int?)null, (string?)null, (float?)null, (float?)null) },
        { "{}", s => (s.Seed, s.AdFill), ((int?)null, (float?)null) },
        { """{ "seed": 42 }""", s => s.Seed, 42 },
        { """{ "analyticsEndpoint": "http://localhost:8080/" }""", s => s.AnalyticsEndpoint, "http://localhost:8080" },
        { """{ "adFill": 1 }""", s => s.AdFill, 1f },
        { """{ "adLatency": 60 }""", s => s.AdLatency, 60f },
        { "// a comment\n{ \"seed\": 3, }", s => s.Seed, 3 },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void Each_setting_reads_its_value(string? json, Func<SettingsFile, object?> read, object? expected)
    {
        using var folder = new SettingsFolder(json);
        Assert.Equal(expected, read(SettingsFile.Load(folder.Path)));
    }

    [Theory]
    [InlineData("{\n  \"seed\": 1\n  \"adFill\": 1\n}", "settings.json:3: not valid JSON")]
    [InlineData("[1, 2]", "settings.json:1: the settings must be one JSON object")]
    [InlineData("""{ "seed": "one" }""", "setting 'seed' wants a whole number")]
    [InlineData("""{ "seed": 1.5 }""", "setting 'seed' wants a whole number")]
    [InlineData("""{ "adFill": "half" }""", "setting 'adFill' wants a number from 0 to 1")]
    [InlineData("""{ "adLatency": null }""", "setting 'adLatency' wants a number from 0 to 60")]
    [InlineData("""{ "analyticsEndpoint": 7 }""", "setting 'analyticsEndpoint' wants a text")]
    [InlineData("""{ "adFill": 1.01 }""", "setting 'adFill' wants a number from 0 to 1")]
    [InlineData("""{ "adLatency": -1 }""", "setting 'adLatency' wants a number from 0 to 60")]
    [InlineData("""{ "volume": 3 }""", "unknown setting 'volume'")]
    public void A_bad_file_is_refused_naming_file_and_setting(string json, string message)
    {
        using var folder = new SettingsFolder(json);
        var error = Assert.Throws<FormatException>(() => SettingsFile.Load(folder.Path));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains(folder.Path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_endpoint_is_refused_naming_the_file()
    {
        using var folder = new SettingsFolder("""{ "analyticsEndpoint": "mailto:a@b.c" }""");
        var error = Assert.Throws<ArgumentException>(() => SettingsFile.Load(folder.Path));
        Assert.Contains("settings.json: analyticsEndpoint wants an http or https address", error.Message, StringComparison.Ordinal);
    }
}
