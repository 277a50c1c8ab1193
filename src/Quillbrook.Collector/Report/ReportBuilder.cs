using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector.Report;

/// <summary>Makes the report from a store: the page for /report, or a folder with the page, its plots and CSV tables.</summary>
public static class ReportBuilder
{
    /// <summary>The page with its plots inline (data URIs), as /report serves it.</summary>
    public static string Page(IEventStore store, BalancePredictions predictions)
    {
        var data = Load(store, predictions);
        var plots = ReportPlots.Draw(data);
        return ReportPage.Render(data, plots, predictions.Source, (_, png) => "data:image/png;base64," + Convert.ToBase64String(png));
    }

    /// <summary>Writes index.html, one PNG per plot and levels.csv into <paramref name="directory"/>; returns the figures shown.</summary>
    public static ReportData WriteFolder(IEventStore store, BalancePredictions predictions, string directory)
    {
        Directory.CreateDirectory(directory);
        var data = Load(store, predictions);
        var plots = ReportPlots.Draw(data);
        foreach (var (name, _, png) in plots)
        {
            File.WriteAllBytes(Path.Combine(directory, name + ".png"), png);
        }

        File.WriteAllText(Path.Combine(directory, "index.html"), ReportPage.Render(data, plots, predictions.Source, (name, _) => name + ".png"));
        File.WriteAllText(Path.Combine(directory, "levels.csv"), LevelsCsv(data));
        return data;
    }

    public static ReportData Load(IEventStore store, BalancePredictions predictions) =>
        ReportQueries.Load(store.OpenReader, predictions);

    /// <summary>Runs the report command: prints where it went and how long it took.</summary>
    public static int Run(IEventStore store, BalancePredictions predictions, string directory)
    {
        var clock = Stopwatch.StartNew();
        var data = WriteFolder(store, predictions, directory);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"report: {data.Events} events, {data.Players} players, {data.Levels.Count} levels in {Path.Combine(directory, "index.html")} ({clock.Elapsed.TotalSeconds:0.00} s)"));
        return 0;
    }

    private static string LevelsCsv(ReportData data)
    {
        var csv = new StringBuilder("level,players,starts,wins,fails,fail_rate,attempts_per_player,median_win_seconds,revives,doubles");
        foreach (var model in data.Models)
        {
            csv.Append(",predicted_").Append(model);
        }

        csv.Append('\n');
        foreach (var l in data.Levels)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{l.Level},{l.Players},{l.Starts},{l.Wins},{l.Fails},{F(l.FailRate)},{F(l.AttemptsPerPlayer)},{F(l.MedianWinSeconds)},{l.Revives},{l.Doubles}");
            foreach (var model in data.Models)
            {
                csv.Append(',').Append(l.Predicted.TryGetValue(model, out var rate) ? F(rate) : string.Empty);
            }

            csv.Append('\n');
        }

        return csv.ToString();
    }

    private static string F(double? value) => value.HasValue ? value.Value.ToString("0.####", CultureInfo.InvariantCulture) : string.Empty;
}
