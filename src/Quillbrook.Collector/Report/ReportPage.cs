using System.Globalization;
using System.Net;
using System.Text;

namespace Quillbrook.Collector.Report;

/// <summary>
/// The report as one HTML page: each plot with its table beside it. Every text from the store is
/// HTML-encoded; the page has no script.
/// </summary>
public static class ReportPage
{
    /// <summary>Renders the page; <paramref name="imageSource"/> turns a plot (name, PNG) into the img's src.</summary>
    public static string Render(ReportData data, List<(string Name, string Caption, byte[] Png)> plots, string predictionSource, Func<string, byte[], string> imageSource)
    {
        var html = new StringBuilder(64 * 1024);
        html.Append("""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Quillbrook analytics</title>
            <style>
            body { font-family: sans-serif; margin: 0; padding: 16px; color: #222; background: #e9edf2; }
            section { display: flex; flex-wrap: wrap; gap: 16px; align-items: flex-start; margin-bottom: 16px; padding: 12px; background: #fff; border-radius: 6px; }
            .table { max-height: 380px; overflow-y: auto; border: 1px solid #ddd; }
            table { border-collapse: collapse; font-size: 13px; }
            th, td { padding: 2px 8px; text-align: right; border-bottom: 1px solid #eee; }
            th { position: sticky; top: 0; background: #f4f4f4; }
            td:first-child, th:first-child { text-align: left; }
            h2 { font-size: 17px; margin: 0 0 6px 0; }
            </style></head><body>
            <h1>Quillbrook analytics</h1>
            """);
        html.Append(CultureInfo.InvariantCulture, $"<p>{data.Events:N0} events from {data.Players:N0} players; made {data.MadeAt:yyyy-MM-dd HH:mm:ss} UTC. Predictions: {E(predictionSource)}.</p>\n");

        var levels = data.Levels;
        string Img(string name)
        {
            var plot = plots.Find(p => p.Name == name);
            return $"<div><h2>{E(plot.Caption)}</h2><img src=\"{imageSource(plot.Name, plot.Png)}\" width=\"{ReportPlots.Width}\" height=\"{ReportPlots.Height}\" alt=\"{E(plot.Caption)}\"></div>";
        }

        // The funnel, with the models' predicted win rates for the same levels beside it.
        var header = new List<string> { "level", "players", "win rate" };
        header.AddRange(data.Models.ConvertAll(m => "predicted " + m));
        Section(html, Img("funnel") + Img("win-rate"), header, levels.ConvertAll(l =>
        {
            var cells = new List<string> { N(l.Level), N(l.Players), P(l.WinRate) };
            cells.AddRange(data.Models.ConvertAll(m => l.Predicted.TryGetValue(m, out var r) ? P(r) : "–"));
            return cells;
        }));
        Section(html, Img("fail-rate"), ["level", "wins", "fails", "fail rate"], levels.ConvertAll(l => new List<string> { N(l.Level), N(l.Wins), N(l.Fails), P(l.FailRate) }));
        Section(html, Img("attempts"), ["level", "starts", "players", "per player"], levels.ConvertAll(l => new List<string> { N(l.Level), N(l.Starts), N(l.Players), D(l.AttemptsPerPlayer, "0.00") }));
        Section(html, Img("duration"), ["level", "wins", "median s"], levels.ConvertAll(l => new List<string> { N(l.Level), N(l.Wins), D(l.MedianWinSeconds, "0.0") }));
        Section(html, Img("adverts"), ["level", "revives", "revive take-up", "x2", "x2 take-up"], levels.ConvertAll(l => new List<string> { N(l.Level), N(l.Revives), P(l.ReviveTakeUp), N(l.Doubles), P(l.DoubleTakeUp) }));
        Section(html, Img("guns"), ["gun", "bought", "median level", "first level"], data.Guns.ConvertAll(g => new List<string> { E(g.Gun), N(g.Unlocks), N(g.MedianLevel), N(g.FirstLevel) }));
        Section(html, Img("retention"), ["first day", "players", "day 1", "day 7"], data.Cohorts.ConvertAll(c => new List<string> { Day(c.FirstDay), N(c.Players), P(c.Day1), P(c.Day7) }));
        Section(html, Img("claims"), ["day", "offline x2", "chest"], data.Claims.ConvertAll(c => new List<string> { Day(c.Day), N(c.Offline), N(c.Chest) }));
        html.Append("<p>Day-1 and day-7 retention show – while a cohort is too recent to tell. Days are the game's own (its reference time zone).</p>\n</body></html>\n");
        return html.ToString();
    }

    private static void Section(StringBuilder html, string images, List<string> header, List<List<string>> rows)
    {
        html.Append("<section>").Append(images).Append("<div class=\"table\"><table><thead><tr>");
        foreach (var h in header)
        {
            html.Append("<th>").Append(E(h)).Append("</th>");
        }

        html.Append("</tr></thead><tbody>\n");
        foreach (var row in rows)
        {
            html.Append("<tr>");
            foreach (var cell in row)
            {
                // Cells are made below from numbers or already encoded.
                html.Append("<td>").Append(cell).Append("</td>");
            }

            html.Append("</tr>\n");
        }

        if (rows.Count == 0)
        {
            html.Append("<tr><td colspan=\"").Append(header.Count.ToString(CultureInfo.InvariantCulture)).Append("\">no data yet</td></tr>");
        }

        html.Append("</tbody></table></div></section>\n");
    }

    private static string E(string text) => WebUtility.HtmlEncode(text);

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string P(double? value) => ReportQueries.Percent(value);

    private static string D(double? value, string format) => value.HasValue ? value.Value.ToString(format, CultureInfo.InvariantCulture) : "–";

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
