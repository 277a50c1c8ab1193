namespace Quillbrook.Balance;

/// <summary>What the sweep saw of one level for one model, over all its seeds and attempts.</summary>
public sealed record LevelStats(int Level, int Attempts, int Wins, double MedianSeconds, double MedianIncome)
{
    public double WinRate => Attempts == 0 ? double.NaN : Wins / (double)Attempts;

    /// <summary>Per level of one model, in level order.</summary>
    public static List<LevelStats> Of(IEnumerable<SweepRow> rows)
    {
        return rows
            .GroupBy(r => r.Level)
            .OrderBy(g => g.Key)
            .Select(g =>
            {
                var won = g.Where(r => r.WonClean).ToList();
                return new LevelStats(
                    g.Key,
                    g.Count(),
                    won.Count,
                    Median(won.Select(r => r.Seconds)),
                    Median(won.Select(r => r.Income)));
            })
            .ToList();
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
