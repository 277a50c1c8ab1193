using System.Diagnostics;

namespace Quillbrook.Collector.Tests;

/// <summary>The real game, headless, sends to a collector this test started; the report shows what it played.</summary>
public class EndToEndTests
{
    [Fact]
    public async Task Three_levels_played_by_the_game_show_in_the_report_as_three_levels()
    {
        using var folder = new TempFolder();
        var db = folder.File("analytics.db");
        using (var collector = CollectorProcess.Start(["--db", db]))
        {
            var game = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { Built.Game, "--headless", "--autoplay", "3", "--seed", "1", "--data-dir", folder.File("game"), "--analytics-endpoint", collector.BaseUrl })
            {
                game.ArgumentList.Add(argument);
            }

            using var process = Process.Start(game)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the game did not finish");
            Assert.True(process.ExitCode == 0, "the game exited with " + process.ExitCode + ": " + await output + await errors);
            Assert.Equal(3, (await output).Split('\n').Count(l => l.StartsWith("level ", StringComparison.Ordinal)));

            using var http = new HttpClient { BaseAddress = new Uri(collector.BaseUrl) };
            var page = await http.GetStringAsync("/report");
            Assert.Contains("<h2>Players reaching each level</h2>", page, StringComparison.Ordinal);
            Assert.Contains("<tr><td>3</td><td>1</td>", page, StringComparison.Ordinal);
            Assert.DoesNotContain("<tr><td>4</td><td>1</td>", page, StringComparison.Ordinal);
        }

        var report = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { Built.Collector, "report", "--out", folder.File("report"), "--db", db })
        {
            report.ArgumentList.Add(argument);
        }

        using var run = Process.Start(report)!;
        var line = await run.StandardOutput.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(" 1 players, 3 levels ", line, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder.File("report"), "funnel.png")));
        Assert.True(File.Exists(Path.Combine(folder.File("report"), "index.html")));
    }
}
