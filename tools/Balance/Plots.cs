using ScottPlot;

namespace Quillbrook.Balance;

/// <summary>The sweep's pictures: win rate, duration, money against prices, and guns held, by level.</summary>
public static class Plots
{
    public const int Width = 1200;

    public const int Height = 600;

    private static readonly string[] Models = ["novice", "casual", "expert"];

    private static readonly Color[] ModelColors = [Colors.DarkOrange, Colors.RoyalBlue, Colors.SeaGreen];

    public static IReadOnlyList<string> Write(IReadOnlyList<SweepRow> rows, string folder)
    {
        Directory.CreateDirectory(folder);
        return
        [
            WinRate(rows, Path.Combine(folder, "win-rate.png")),
            Duration(rows, Path.Combine(folder, "duration.png")),
            Money(rows, Path.Combine(folder, "money.png")),
            Guns(rows, Path.Combine(folder, "guns.png")),
            Pace(rows, Path.Combine(folder, "pace.png")),
        ];
    }

    private static string Pace(IReadOnlyList<SweepRow> rows, string path)
    {
        var plot = New("Pace, levels 1-" + TargetReport.PaceLevels + ": longest the lane stood empty before the last sphere was out, and the first sphere's wait (worst attempt)", "seconds");
        plot.Add.HorizontalLine(TargetReport.MostEmptySeconds, 1, Colors.Red.WithAlpha(0.5), LinePattern.Dashed);
        plot.Add.HorizontalLine(TargetReport.MostFirstSphereSeconds, 1, Colors.Gray.WithAlpha(0.6), LinePattern.Dotted);
        for (var m = 0; m < Models.Length; m++)
        {
            var levels = rows.Where(r => r.Model == Models[m] && r.Level <= TargetReport.PaceLevels).GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
            if (levels.Count == 0)
            {
                continue;
            }

            var xs = levels.Select(g => (double)g.Key).ToArray();
            var empty = plot.Add.ScatterLine(xs, levels.Select(g => g.Max(r => r.LongestEmpty)).ToArray(), ModelColors[m]);
            empty.LineWidth = 2;
            empty.LegendText = Models[m] + ": longest empty lane";
            var first = plot.Add.ScatterLine(xs, levels.Select(g => g.Where(r => double.IsFinite(r.FirstSphere)).Select(r => r.FirstSphere).DefaultIfEmpty(0).Max()).ToArray(), ModelColors[m].WithAlpha(0.6));
            first.LinePattern = LinePattern.Dotted;
            first.LegendText = Models[m] + ": first sphere after the touch";
        }

        // A little below zero, so lines that stay at zero (the target met) are seen.
        plot.Axes.SetLimitsY(-0.3, 8);
        return Save(plot, path);
    }

    private static string WinRate(IReadOnlyList<SweepRow> rows, string path)
    {
        var plot = New("Win rate per level (wins without a revive over attempts)", "win rate (%)");
        plot.Add.VerticalSpan(75, 95, Colors.RoyalBlue.WithAlpha(0.08));
        for (var m = 0; m < Models.Length; m++)
        {
            var stats = LevelStats.Of(rows.Where(r => r.Model == Models[m]));
            if (stats.Count == 0)
            {
                continue;
            }

            var xs = stats.Select(s => (double)s.Level).ToArray();
            var ys = stats.Select(s => s.WinRate * 100).ToArray();
            var points = plot.Add.ScatterPoints(xs, ys, ModelColors[m].WithAlpha(0.45));
            points.MarkerSize = 4;
            points.LegendText = Models[m] + " (level)";
            if (stats.Count >= 10)
            {
                var (wx, wy) = Window(stats);
                var line = plot.Add.ScatterLine(wx, wy, ModelColors[m]);
                line.LineWidth = 2;
                line.LegendText = Models[m] + " (10-level window)";
            }
        }

        plot.Axes.SetLimitsY(0, 105);
        return Save(plot, path);
    }

    private static string Duration(IReadOnlyList<SweepRow> rows, string path)
    {
        var plot = New("Level duration (median of won attempts)", "seconds");
        plot.Add.HorizontalLine(120, 1, Colors.Red.WithAlpha(0.5), LinePattern.Dashed);
        plot.Add.VerticalSpan(45, 75, Colors.RoyalBlue.WithAlpha(0.06));
        for (var m = 0; m < Models.Length; m++)
        {
            var stats = LevelStats.Of(rows.Where(r => r.Model == Models[m])).Where(s => double.IsFinite(s.MedianSeconds)).ToList();
            if (stats.Count == 0)
            {
                continue;
            }

            var xs = stats.Select(s => (double)s.Level).ToArray();
            var ys = stats.Select(s => s.MedianSeconds).ToArray();
            var line = stats.Count > 1 ? (IPlottable)plot.Add.ScatterLine(xs, ys, ModelColors[m]) : plot.Add.ScatterPoints(xs, ys, ModelColors[m]);
            if (line is IHasLegendText legend)
            {
                legend.LegendText = Models[m];
            }
        }

        plot.Axes.SetLimitsY(0, 130);
        return Save(plot, path);
    }

    private static string Money(IReadOnlyList<SweepRow> rows, string path)
    {
        var plot = New("Casual player: money at the level's start and the prices it faces (log scale, medians over seeds)", "money");
        var casual = rows.Where(r => r.Model == "casual").GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
        Series(plot, casual, r => r.MoneyBefore, Colors.Black, "money before the level");
        Series(plot, casual, r => r.Income, Colors.DarkGoldenRod, "income of the level");
        Series(plot, casual, r => r.NextGunPrice, Colors.Crimson, "price of the next gun");
        Series(plot, casual, r => r.NextPowerPrice, Colors.RoyalBlue, "price of the next power level");
        var ticks = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("0.#e0", System.Globalization.CultureInfo.InvariantCulture),
        };
        plot.Axes.Left.TickGenerator = ticks;
        return Save(plot, path);
    }

    private static string Guns(IReadOnlyList<SweepRow> rows, string path)
    {
        var plot = New("Gun owned when the level starts (every seed)", "gun (order in the shop)");
        for (var m = 0; m < Models.Length; m++)
        {
            var seeds = rows.Where(r => r.Model == Models[m]).GroupBy(r => r.Seed).ToList();
            var first = true;
            foreach (var seed in seeds)
            {
                var byLevel = seed.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g => g.First()).ToList();
                if (byLevel.Count < 2)
                {
                    continue;
                }

                var line = plot.Add.ScatterLine(byLevel.Select(r => (double)r.Level).ToArray(), byLevel.Select(r => (double)r.GunOwned).ToArray(), ModelColors[m].WithAlpha(0.6));
                line.ConnectStyle = ConnectStyle.StepHorizontal;
                if (first)
                {
                    line.LegendText = Models[m];
                    first = false;
                }
            }
        }

        plot.Axes.SetLimitsY(0, 21);
        return Save(plot, path);
    }

    private static void Series(Plot plot, List<IGrouping<int, SweepRow>> levels, Func<SweepRow, double> value, Color color, string label)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        foreach (var g in levels)
        {
            var v = LevelStats.Median(g.Select(value).Where(x => double.IsFinite(x) && x > 0));
            if (double.IsFinite(v) && v > 0)
            {
                xs.Add(g.Key);
                ys.Add(Math.Log10(v));
            }
        }

        if (xs.Count > 1)
        {
            var line = plot.Add.ScatterLine(xs.ToArray(), ys.ToArray(), color);
            line.LineWidth = 2;
            line.LegendText = label;
        }
    }

    private static (double[] X, double[] Y) Window(List<LevelStats> stats)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        for (var i = 0; i + 10 <= stats.Count; i++)
        {
            var window = stats.GetRange(i, 10);
            xs.Add(window[0].Level + 4.5);
            ys.Add(100.0 * window.Sum(s => s.Wins) / window.Sum(s => s.Attempts));
        }

        return (xs.ToArray(), ys.ToArray());
    }

    private static Plot New(string title, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(yLabel);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static string Save(Plot plot, string path)
    {
        plot.SavePng(path, Width, Height);
        return path;
    }
}
