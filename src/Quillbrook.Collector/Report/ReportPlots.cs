using ScottPlot;

namespace Quillbrook.Collector.Report;

/// <summary>The report's plots, drawn with ScottPlot to PNG bytes, one per figure.</summary>
public static class ReportPlots
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Each plot by file name, with the caption the page shows.</summary>
    public static List<(string Name, string Caption, byte[] Png)> Draw(ReportData data)
    {
        var levels = data.Levels;
        var x = levels.ConvertAll(l => (double)l.Level).ToArray();
        var plots = new List<(string, string, byte[])>
        {
            ("funnel", "Players reaching each level", Bars(x, levels.ConvertAll(l => (double)l.Players).ToArray(), "Players reaching each level", "level", "players")),
            ("win-rate", "Win rate per level: players and the balance sweep's models", WinRates(data, x)),
            ("fail-rate", "Fail rate per level (failed runs over finished runs)", Lines("Fail rate per level", "level", "share of runs failed", x, [("fail rate", Values(levels, l => l.FailRate))], 0, 1)),
            ("attempts", "Attempts per player per level", Bars(x, Values(levels, l => l.AttemptsPerPlayer), "Attempts per player per level", "level", "level starts per player")),
            ("duration", "Median seconds of a won level", Bars(x, Values(levels, l => l.MedianWinSeconds), "Median seconds of a won level", "level", "seconds")),
            ("adverts", "Advert take-up per level: revive per failed run, x2 per won run", Lines("Advert take-up per level", "level", "share", x, [("revive (per fail)", Values(levels, l => l.ReviveTakeUp)), ("x2 reward (per win)", Values(levels, l => l.DoubleTakeUp))], 0, 1)),
            ("guns", "Median level at which each gun is bought", Guns(data)),
            ("retention", "Day-1 and day-7 retention by first day", Retention(data)),
            ("claims", "Rewarded claims per day: doubled offline earnings and chests", Claims(data)),
        };
        return plots;
    }

    private static double[] Values(List<LevelRow> levels, Func<LevelRow, double?> value) =>
        levels.ConvertAll(l => value(l) ?? double.NaN).ToArray();

    private static byte[] Bars(double[] x, double[] y, string title, string xLabel, string yLabel)
    {
        using var plot = new Plot();
        if (x.Length > 0)
        {
            var bars = plot.Add.Bars(x, ZeroNaN(y));
            bars.Color = Colors.SteelBlue;
            foreach (var bar in bars.Bars)
            {
                bar.LineWidth = 0;
                bar.Size = 0.8;
            }
        }

        Label(plot, title, xLabel, yLabel);
        plot.Axes.Margins(bottom: 0);
        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    private static byte[] Lines(string title, string xLabel, string yLabel, double[] x, (string Name, double[] Y)[] series, double min, double max)
    {
        using var plot = new Plot();
        var palette = new[] { Colors.SteelBlue, Colors.OrangeRed, Colors.SeaGreen, Colors.Purple };
        for (var i = 0; i < series.Length; i++)
        {
            if (x.Length == 0)
            {
                break;
            }

            var line = plot.Add.Scatter(x, series[i].Y);
            line.LegendText = series[i].Name;
            line.Color = palette[i % palette.Length];
            line.MarkerSize = x.Length > 60 ? 0 : 4;
        }

        Label(plot, title, xLabel, yLabel);
        plot.Axes.SetLimitsY(min, max);
        if (series.Length > 1)
        {
            plot.ShowLegend(Alignment.UpperRight);
        }

        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    private static byte[] WinRates(ReportData data, double[] x)
    {
        var series = new List<(string, double[])> { ("players", Values(data.Levels, l => l.WinRate)) };
        foreach (var model in data.Models)
        {
            series.Add(("model: " + model, data.Levels.ConvertAll(l => l.Predicted.TryGetValue(model, out var rate) ? rate : double.NaN).ToArray()));
        }

        return Lines("Win rate per level", "level", "share of runs won", x, [.. series], 0, 1.05);
    }

    private static byte[] Guns(ReportData data)
    {
        using var plot = new Plot();
        var positions = new double[data.Guns.Count];
        var labels = new string[data.Guns.Count];
        var values = new double[data.Guns.Count];
        for (var i = 0; i < data.Guns.Count; i++)
        {
            positions[i] = i;
            labels[i] = data.Guns[i].Gun;
            values[i] = data.Guns[i].MedianLevel;
        }

        if (positions.Length > 0)
        {
            var bars = plot.Add.Bars(positions, values);
            bars.Color = Colors.DarkGoldenRod;
            plot.Axes.Bottom.SetTicks(positions, labels);
            plot.Axes.Bottom.TickLabelStyle.Rotation = positions.Length > 8 ? 45 : 0;
            plot.Axes.Bottom.TickLabelStyle.Alignment = positions.Length > 8 ? Alignment.MiddleLeft : Alignment.UpperCenter;
        }

        Label(plot, "Median level at which each gun is bought", "gun", "level");
        plot.Axes.Margins(bottom: 0);
        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    private static byte[] Retention(ReportData data)
    {
        var x = new double[data.Cohorts.Count];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = data.Cohorts[i].FirstDay.ToDateTime(TimeOnly.MinValue).ToOADate();
        }

        var day1 = data.Cohorts.ConvertAll(c => c.Day1 ?? double.NaN).ToArray();
        var day7 = data.Cohorts.ConvertAll(c => c.Day7 ?? double.NaN).ToArray();
        using var plot = new Plot();
        DaySeries(plot, x, (day1, "day 1"), (day7, "day 7"));

        Label(plot, "Retention by first day", "first day", "share of the day's new players back");
        plot.Axes.SetLimitsY(0, 1.05);
        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    private static byte[] Claims(ReportData data)
    {
        var x = new double[data.Claims.Count];
        var offline = new double[x.Length];
        var chest = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = data.Claims[i].Day.ToDateTime(TimeOnly.MinValue).ToOADate();
            offline[i] = data.Claims[i].Offline;
            chest[i] = data.Claims[i].Chest;
        }

        using var plot = new Plot();
        DaySeries(plot, x, (offline, "offline x2"), (chest, "chest"));

        Label(plot, "Rewarded claims per day", "day", "claims");
        plot.Axes.Margins(bottom: 0);
        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    // Lines over calendar days, one per named series; an empty report draws the axes alone.
    private static void DaySeries(Plot plot, double[] days, params (double[] Values, string Name)[] series)
    {
        if (days.Length == 0)
        {
            return;
        }

        foreach (var (values, name) in series)
        {
            plot.Add.Scatter(days, values).LegendText = name;
        }

        plot.Axes.DateTimeTicksBottom();
        plot.ShowLegend(Alignment.UpperRight);
    }

    private static void Label(Plot plot, string title, string xLabel, string yLabel)
    {
        if (xLabel == "level")
        {
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        }

        plot.Title(title);
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
    }

    private static double[] ZeroNaN(double[] values) => Array.ConvertAll(values, v => double.IsNaN(v) ? 0 : v);
}
