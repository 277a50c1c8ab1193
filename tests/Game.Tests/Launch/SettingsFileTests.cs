namespace Quillbrook.Game.Tests.Launch;

/// <summary>settings.json: each setting reads its value, a missing file sets nothing, and a bad file names the file and the line or the setting.</summary>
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

    // What the file as a player writes it gets wrong is tabled in SettingsAndOptionsTests; these are the line and the ranges.
    [Theory]
    [InlineData("{\n  \"seed\": 1\n  \"adFill\": 1\n}", "settings.json:3: not valid JSON")]
    [InlineData("""{ "adFill": 1.01 }""", "setting 'adFill' wants a number from 0 to 1")]
    [InlineData("""{ "adLatency": -1 }""", "setting 'adLatency' wants a number from 0 to 60")]
    public void A_bad_file_is_refused_naming_file_and_setting(string json, string message)
    {
        using var folder = new SettingsFolder(json);
        var error = Assert.Throws<FormatException>(() => SettingsFile.Load(folder.Path));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains(folder.Path, error.Message, StringComparison.Ordinal);
    }
}
