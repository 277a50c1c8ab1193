using System.Globalization;
using System.Text;

namespace Quillbrook.Balance;

/// <summary>
/// The balance targets, each with the figure the sweep measured and whether it holds. Rates are wins
/// over attempts; novice and casual watch no adverts, so they never revive.
/// </summary>
public static class TargetReport
{
    public static string Write(IReadOnlyList<SweepRow> rows, int casualFrom, int casualTo)
    {
        var text = new StringBuilder();
        text.AppendLine("| model | target | sweep | met |");
        text.AppendLine("| --- | --- | --- | --- |");
        Novice(rows.Where(r => r.Model == "novice").ToList(), text);
        Casual(rows.Where(r => r.Model == "casual" && r.Level >= casualFrom && r.Level <= casualTo).ToList(), casualFrom, casualTo, text);
        Expert(rows.Where(r => r.Model == "expert" && r.Level <= 200).ToList(), text);
        Pace(rows.Where(r => r.Level <= PaceLevels).ToList(), text);
        return text.ToString();
    }

    /// <summary>The pace targets are read over the first levels, where a new player learns the game.</summary>
    public const int PaceLevels = 20;

    public const double MostFirstSphereSeconds = 2;

    public const double MostEmptySeconds = 3;

    private static void Pace(List<SweepRow> rows, StringBuilder text)
    {
        if (rows.Count == 0)
        {
            return;
        }

        var levels = F("levels 1–{0}", PaceLevels);
        var first = rows.Where(r => double.IsFinite(r.FirstSphere)).ToList();
        var slowest = first.Count > 0 ? first.MaxBy(r => r.FirstSphere)! : null;
        Line(
            text,
            "all",
            "a sphere on the lane within 2 s of the first touch, " + levels,
            slowest != null ? F("slowest {0:0.00} s (level {1}, {2}); {3} of {4} attempts without a sphere", slowest.FirstSphere, slowest.Level, slowest.Model, rows.Count - first.Count, rows.Count) : "no sphere came",
            slowest != null && slowest.FirstSphere <= MostFirstSphereSeconds && first.Count == rows.Count);
        var emptiest = rows.MaxBy(r => r.LongestEmpty)!;
        var over = rows.Count(r => r.LongestEmpty > MostEmptySeconds);
        Line(
            text,
            "all",
            "the lane never empty over 3 s until the last sphere is out, " + levels,
            F("longest {0:0.00} s (level {1}, {2}); {3} of {4} attempts over 3 s", emptiest.LongestEmpty, emptiest.Level, emptiest.Model, over, rows.Count),
            over == 0);
    }

    /// <summary>The casual targets alone over another range of levels (past the table's last row, say), as a table of its own.</summary>
    public static string WriteCasual(IReadOnlyList<SweepRow> rows, int from, int to)
    {
        var text = new StringBuilder();
        text.AppendLine("| model | target | sweep | met |");
        text.AppendLine("| --- | --- | --- | --- |");
        Casual(rows.Where(r => r.Model == "casual" && r.Level >= from && r.Level <= to).ToList(), from, to, text);
        return text.ToString();
    }

    private static void Novice(List<SweepRow> rows, StringBuilder text)
    {
        if (rows.Count == 0)
        {
            return;
        }

        // A novice's first try at level 1, per seed.
        var first = rows.Where(r => r.Level == 1).GroupBy(r => r.Seed).Select(g => g.First()).ToList();
        var wins = first.Count(r => r.WonClean);
        var rate = wins / (double)first.Count;
        Line(text, "novice", "wins level 1 in ≥ 95 % of seeds", F("{0} of {1} seeds ({2:0.#} %)", wins, first.Count, rate * 100), rate >= 0.95);
        var seconds = first.Where(r => r.WonClean).Select(r => r.Seconds).ToList();
        if (seconds.Count > 0)
        {
            var median = LevelStats.Median(seconds);
            Line(text, "novice", "level 1 lasts 25–40 s", F("median {0:0.0} s (range {1:0.0}–{2:0.0})", median, seconds.Min(), seconds.Max()), median >= 25 && median <= 40);
        }
    }

    private static void Casual(List<SweepRow> rows, int from, int to, StringBuilder text)
    {
        if (rows.Count == 0)
        {
            return;
        }

        var range = F("{0}–{1}", from, to);
        var stats = LevelStats.Of(rows);
        var byLevel = stats.ToDictionary(s => s.Level);

        var lowest = double.MaxValue;
        var highest = double.MinValue;
        int lowAt = from, highAt = from;
        for (var start = from; start + 9 <= to; start++)
        {
            var window = Enumerable.Range(start, 10).Where(byLevel.ContainsKey).Select(l => byLevel[l]).ToList();
            if (window.Count == 0)
            {
                continue;
            }

            var rate = window.Sum(s => s.Wins) / (double)window.Sum(s => s.Attempts);
            if (rate < lowest)
            {
                lowest = rate;
                lowAt = start;
            }

            if (rate > highest)
            {
                highest = rate;
                highAt = start;
            }
        }

        Line(
            text,
            "casual",
            "win rate of every 10-level window in " + range + " within 75–95 %",
            F("lowest {0:0.#} % (levels {1}–{2}), highest {3:0.#} % (levels {4}–{5})", lowest * 100, lowAt, lowAt + 9, highest * 100, highAt, highAt + 9),
            lowest >= 0.75 && highest <= 0.95);

        var longestLow = 0;
        var run = 0;
        var runEnd = 0;
        foreach (var s in stats)
        {
            run = s.WinRate < 0.5 ? run + 1 : 0;
            if (run > longestLow)
            {
                longestLow = run;
                runEnd = s.Level;
            }
        }

        Line(
            text,
            "casual",
            "never three levels in a row under 50 %",
            longestLow == 0 ? "no level under 50 %" : F("longest run under 50 %: {0} level(s), ending at {1}", longestLow, runEnd),
            longestLow < 3);

        var firstSeconds = byLevel.TryGetValue(from, out var f) ? f.MedianSeconds : double.NaN;
        var near100 = stats.Where(s => s.Level >= 95 && s.Level <= 105).Select(s => s.MedianSeconds).Where(double.IsFinite).ToList();
        var mid = near100.Count > 0 ? LevelStats.Median(near100) : double.NaN;
        var slowest = rows.Max(r => r.Seconds);
        if (from == 1)
        {
            Line(text, "casual", "level 1 about 30 s", F("median {0:0.0} s", firstSeconds), firstSeconds >= 24 && firstSeconds <= 36);
            Line(text, "casual", "45–75 s by level 100", F("median {0:0.0} s over levels 95–105", mid), mid >= 45 && mid <= 75);
        }
        else
        {
            var all = LevelStats.Median(stats.Select(s => s.MedianSeconds).Where(double.IsFinite));
            Line(text, "casual", "levels " + range + " last 45–75 s", F("median {0:0.0} s", all), all >= 45 && all <= 75);
        }

        Line(text, "casual", "no level over 120 s", F("longest attempt {0:0.0} s", slowest), slowest <= 120);

        var seeds = rows.GroupBy(r => r.Seed).ToList();
        if (from == 1)
        {
            // Levels at which each seed first held each gun, then the gaps between them up to level 20.
            var gaps = new List<int>();
            var lastGunLevels = new List<int>();
            foreach (var seed in seeds)
            {
                var firstHeld = new SortedDictionary<int, int>();
                foreach (var r in seed.OrderBy(r => r.Level))
                {
                    firstHeld.TryAdd(r.GunOwned, r.Level);
                }

                var levels = firstHeld.Values.ToList();
                for (var i = 1; i < levels.Count; i++)
                {
                    if (levels[i] <= 20)
                    {
                        gaps.Add(levels[i] - levels[i - 1]);
                    }
                }

                lastGunLevels.Add(firstHeld.TryGetValue(20, out var at) ? at : int.MaxValue);
            }

            if (gaps.Count > 0)
            {
                Line(
                    text,
                    "casual",
                    "a new gun every 2–6 levels over levels 1–20",
                    F("gaps {0}–{1} levels, median {2:0.#}; {3} of {4} gaps within 2–6", gaps.Min(), gaps.Max(), LevelStats.Median(gaps.Select(g => (double)g)), gaps.Count(g => g >= 2 && g <= 6), gaps.Count),
                    gaps.TrueForAll(g => g >= 2 && g <= 6));
            }

            var earliest = lastGunLevels.Min();
            Line(
                text,
                "casual",
                "the last gun not before level 100",
                earliest == int.MaxValue ? F("no seed reached it by level {0}", to) : F("earliest seed holds it at level {0}", earliest),
                earliest >= 100);
        }

        // Income of each won level against the seed's won level before it (casual watches no adverts).
        var worst = 0.0;
        var worstAt = 0;
        foreach (var seed in seeds)
        {
            SweepRow? before = null;
            foreach (var r in seed.Where(r => r.WonClean).OrderBy(r => r.Level))
            {
                if (before != null && before.Level == r.Level - 1 && before.Income > 0)
                {
                    var ratio = r.Income / before.Income;
                    if (ratio > worst)
                    {
                        worst = ratio;
                        worstAt = r.Level;
                    }
                }

                before = r;
            }
        }

        Line(text, "casual", "no level's income over 3× the one before", F("largest step {0:0.00}× (level {1})", worst, worstAt), worst <= 3);
    }

    private static void Expert(List<SweepRow> rows, StringBuilder text)
    {
        if (rows.Count == 0)
        {
            return;
        }

        // The expert takes the revive advert, after which a level cannot be lost: both counts are shown,
        // and the target is read on the levels it wins, revived or not, as its player sees them.
        var clean = rows.Count(r => r.WonClean);
        var any = rows.Count(r => r.Won);
        var rate = any / (double)rows.Count;
        Line(
            text,
            "expert",
            "wins ≥ 99 % of levels 1–200",
            F("{0:0.##} % of {1} attempts won ({2:0.##} % without counting the levels it won after a revive)", rate * 100, rows.Count, clean * 100.0 / rows.Count),
            rate >= 0.99);
    }

    private static void Line(StringBuilder text, string model, string target, string figure, bool met)
    {
        text.Append("| ").Append(model).Append(" | ").Append(target).Append(" | ").Append(figure).Append(" | ").Append(met ? "yes" : "**no**").AppendLine(" |");
    }

    private static string F(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
