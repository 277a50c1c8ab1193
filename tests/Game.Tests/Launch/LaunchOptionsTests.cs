using Quillbrook.Game.autoplay;

namespace Quillbrook.Game.Tests.Launch;

/// <summary>The command line: every option reads its value and a bad one is refused naming the option (values a player gets wrong, and settings.json, in SettingsAndOptionsTests).</summary>
public sealed class LaunchOptionsTests
{
    public static TheoryData<string[], Func<LaunchOptions, object?>, object?> Accepted() => new()
    {
        { [], o => (o.Headless, o.Autoplay, o.Level, o.WindowWidth, o.WindowHeight, o.Seed), (false, 0, (int?)null, 540, 960, (int?)null) },
        { ["--data-dir", "/x/y"], o => o.DataDirectory, "/x/y" },
        { ["--seed", "-7"], o => o.Seed, -7 },
        { ["--headless"], o => o.Headless, true },
        { ["--level", "12"], o => o.Level, 12 },
        { ["--autoplay", "3"], o => o.Autoplay, 3 },
        { ["--smoke-frames", "5400"], o => o.SmokeFrames, 5400 },
        { ["--screenshot", "a.png"], o => o.Screenshot, "a.png" },
        { ["--window", "800X600"], o => (o.WindowWidth, o.WindowHeight), (800, 600) },
        { ["--fullscreen"], o => o.Fullscreen, true },
        { ["--analytics-endpoint", "https://example.org/api/"], o => o.AnalyticsEndpoint, "https://example.org/api" },
        { ["--ad-fill", "0.25"], o => o.AdFill, 0.25f },
        { ["--ad-latency", "0"], o => o.AdLatency, 0f },
        { ["-h"], o => o.ShowHelp, true },
        { ["-V"], o => o.ShowVersion, true },
        { ["--level=12", "--skill=casual", "--window=800x600"], o => (o.Level, o.Skill, o.WindowWidth), ((int?)12, PlayerSkill.Casual, 800) },
        { ["--seed", "1", "--seed", "2"], o => o.Seed, 2 },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Each_option_reads_its_value(string[] args, Func<LaunchOptions, object?> read, object? expected)
    {
        Assert.Equal(expected, read(LaunchOptions.Parse(args)));
    }

    [Theory]
    [InlineData(new[] { "--frobnicate" }, "--frobnicate")]
    [InlineData(new[] { "--levle", "3" }, "did you mean --level?")]
    [InlineData(new[] { "--headless=1" }, "--headless takes no value")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed wants a whole number")]
    [InlineData(new[] { "--autoplay", "-2" }, "--autoplay wants a number of at least 1")]
    [InlineData(new[] { "--window", "100x960" }, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "540" }, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "+540x960" }, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--analytics-endpoint", "example.org" }, "--analytics-endpoint wants an http or https address")]
    [InlineData(new[] { "--ad-fill", "1.5" }, "--ad-fill wants a number from 0 to 1")]
    public void A_bad_option_is_refused_naming_it(string[] args, string message)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
