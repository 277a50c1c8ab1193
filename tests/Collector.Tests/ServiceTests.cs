using System.Net;
using System.Text;
using System.Text.Json;

namespace Quillbrook.Collector.Tests;

/// <summary>The collector as the game and a studio meet it: over HTTP, in its own process.</summary>
public class ServiceTests
{
    [Fact]
    public async Task Good_requests_are_acknowledged_and_bad_ones_get_a_4xx_counted_and_logged_in_one_line()
    {
        using var folder = new TempFolder();
        using var collector = CollectorProcess.Start(["--db", folder.File("a.db")]);
        using var http = new HttpClient { BaseAddress = new Uri(collector.BaseUrl) };
        const string Path = "/apns/app_analyse_tambrillo.php?";

        var good = await http.GetAsync(Path + GameQuery.Build("login"));
        var retried = await http.GetAsync(Path + GameQuery.Build("login"));
        var unknown = await http.GetAsync(Path + GameQuery.Build("logout"));
        var injected = await http.GetAsync(Path + GameQuery.Build("login", token: "x' OR '1'='1"));
        var huge = await http.GetAsync(Path + GameQuery.Build("login") + "&pad=" + new string('x', 6000));
        var post = await http.PostAsync(Path, new StringContent("x"));
        var deepLink = await http.PostAsync("/deeplinktest.php", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["app_name"] = "Quillbrook",
            ["uid"] = "dev-0001",
            ["uid_field"] = "adid",
            ["phone_platform"] = "android",
            ["ad"] = "campaign=7",
        }));
        var badForm = await http.PostAsync("/deeplinktest.php", new StringContent("{}", Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.OK, good.StatusCode);
        Assert.Equal("OK", await good.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, retried.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, unknown.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, injected.StatusCode);
        Assert.InRange((int)huge.StatusCode, 400, 499);
        Assert.InRange((int)post.StatusCode, 400, 499);
        Assert.Equal(HttpStatusCode.OK, deepLink.StatusCode);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, badForm.StatusCode);

        using var stats = JsonDocument.Parse(await http.GetStringAsync("/stats"));
        Assert.Equal(1, stats.RootElement.GetProperty("stored").GetInt64());
        Assert.Equal(1, stats.RootElement.GetProperty("duplicates").GetInt64());
        Assert.Equal(5, stats.RootElement.GetProperty("rejected").GetInt64());
        Assert.Equal(1, stats.RootElement.GetProperty("deepLinks").GetInt64());
        Assert.True(collector.WaitForLine(l => l.Contains("refused 400", StringComparison.Ordinal) && l.Contains("unknown logtype \"logout\"", StringComparison.Ordinal)), string.Join("\n", collector.Lines));
        Assert.True(collector.WaitForLine(l => l.Contains("refused 415", StringComparison.Ordinal)), string.Join("\n", collector.Lines));
    }

    [Fact]
    public async Task A_token_over_its_rate_gets_429_while_another_token_still_gets_through()
    {
        using var folder = new TempFolder();
        using var collector = CollectorProcess.Start(["--db", folder.File("a.db"), "--rate", "1", "--burst", "2"]);
        using var http = new HttpClient { BaseAddress = new Uri(collector.BaseUrl) };
        const string Path = "/apns/app_analyse_tambrillo.php?";

        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 8; i++)
        {
            codes.Add((await http.GetAsync(Path + GameQuery.Build("adfinishinsert", token: "busy", time: $"2027-01-04 10:20:30 {i:000}"))).StatusCode);
        }

        var other = await http.GetAsync(Path + GameQuery.Build("adfinishinsert", token: "calm"));

        Assert.Contains(HttpStatusCode.TooManyRequests, codes);
        Assert.Equal(HttpStatusCode.OK, codes[0]);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        using var stats = JsonDocument.Parse(await http.GetStringAsync("/stats"));
        Assert.True(stats.RootElement.GetProperty("rateLimited").GetInt64() >= 1);
        Assert.True(collector.WaitForLine(l => l.Contains("refused 429", StringComparison.Ordinal)), string.Join("\n", collector.Lines));
    }
}
