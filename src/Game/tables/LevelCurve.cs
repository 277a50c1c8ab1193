using System.Globalization;

namespace Quillbrook.Game.tables;

/// <summary>
/// The row of any playable level. Levels in the Level table are its rows; levels past its last row
/// continue the table's own tail: the row one cycle back (the cycle of its composition templates,
/// so big levels stay big) with hit points and rewards grown by the rates the tail itself shows.
/// A shorter override therefore continues from its own last rows. The highest playable level is the
/// last whose planned hit points the spawner can still multiply in 32-bit whole numbers.
/// </summary>
public static class LevelCurve
{
    /// <summary>The highest level a table with a flat tail (no growth) continues to.</summary>
    public const int LevelCap = 100_000;

    // Growth is measured over this many levels of the tail (whole cycles), so one odd row cannot steer it.
    private const int GrowthWindow = 100;

    private const int LongestCycle = 20;

    // A modder's steep tail must not make the levels after it explode within a few steps.
    private const double SteepestGrowth = 1.25;

    // Continued rows are looked up for every kill; keep the few in play instead of building them anew.
    private const int ContinuedCacheSize = 64;

    private static Tail? s_Tail;

    /// <summary>The highest level that can be played (at least the table's last row).</summary>
    public static int MaxLevel => Current().MaxLevel;

    /// <summary>The highest level the Level table lists.</summary>
    public static int LastTableLevel => Current().Last;

    /// <summary>The row of <paramref name="level"/>, or none outside 1 to <see cref="MaxLevel"/>.</summary>
    public static Tab_Level? Row(int level)
    {
        var tail = Current();
        if (level < 1 || level > tail.MaxLevel)
        {
            return null;
        }

        return tail.Row(level);
    }

    /// <summary><see cref="Row(int)"/> for a level written as a decimal key.</summary>
    public static Tab_Level? Row(string? levelKey)
    {
        return int.TryParse(levelKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? Row(level) : null;
    }

    private static Tail Current()
    {
        var table = TableManager.GetLevel();
        var tail = s_Tail;
        if (tail == null || !tail.Describes(table))
        {
            tail = new Tail(table, LargestBudget());
            s_Tail = tail;
        }

        return tail;
    }

    // The spawner takes First2Percent of the budget in 32-bit whole numbers before it scales down.
    private static double LargestBudget()
    {
        var largestPercent = 1;
        foreach (var rows in TableManager.GetMonsterRandomTemplate().Values)
        {
            foreach (var row in rows)
            {
                largestPercent = Math.Max(largestPercent, row.First2Percent);
            }
        }

        return int.MaxValue / (double)largestPercent;
    }

    private sealed class Tail
    {
        private readonly Dictionary<int, Tab_Level> _rows = new();
        private readonly Dictionary<int, Tab_Level> _continued = new();
        private readonly Tab_Level? _lastRow;
        private readonly int _rowCount;
        private readonly int _cycle = 1;
        private readonly double _hpGrowth = 1d;
        private readonly double _rewardGrowth = 1d;

        public Tail(Dictionary<string, List<Tab_Level>> table, double largestBudget)
        {
            _rowCount = table.Count;
            foreach (var pair in table)
            {
                if (pair.Value.Count > 0 && int.TryParse(pair.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1)
                {
                    _rows[level] = pair.Value[0];
                    Last = Math.Max(Last, level);
                }
            }

            if (Last == 0)
            {
                return;
            }

            _lastRow = _rows[Last];
            _cycle = FindCycle();
            var window = _cycle * Math.Max(0, Math.Min(GrowthWindow, Last - 1) / _cycle);
            if (window > 0)
            {
                var early = Near(Last - window);
                _hpGrowth = Growth(Middle(early), Middle(_lastRow), window);
                _rewardGrowth = Growth(early.RewardRate, _lastRow.RewardRate, window);
            }

            MaxLevel = Last;
            while (MaxLevel < LevelCap && InRange(MaxLevel + 1, largestBudget))
            {
                MaxLevel++;
            }
        }

        public int Last { get; }

        public int MaxLevel { get; }

        public bool Describes(Dictionary<string, List<Tab_Level>> table)
        {
            return table.Count == _rowCount
                && (_lastRow == null || (table.TryGetValue(_lastRow.LevelID, out var rows) && rows.Count > 0 && ReferenceEquals(rows[0], _lastRow)));
        }

        public Tab_Level Row(int level)
        {
            if (level <= Last)
            {
                return Near(level);
            }

            if (_continued.TryGetValue(level, out var row))
            {
                return row;
            }

            if (_continued.Count >= ContinuedCacheSize)
            {
                _continued.Clear();
            }

            var (source, steps) = Source(level);
            var hp = Math.Pow(_hpGrowth, steps);
            var reward = Math.Pow(_rewardGrowth, steps);
            var hpMin = Scale(source.MonsterHPMin, hp);
            var hpMax = Math.Max(Scale(source.MonsterHPMax, hp), source.MonsterHPMax > source.MonsterHPMin ? hpMin + 1 : hpMin);
            row = Tab_Level.Continued(source, level, hpMin, hpMax, Scale(source.MonsterGenerateHP, hp), Scale(source.ShowColorMulti, hp), Scale(source.RewardRate, reward));
            _continued[level] = row;
            return row;
        }

        private bool InRange(int level, double largestBudget)
        {
            var (source, steps) = Source(level);
            return source.MonsterHPMax * Math.Pow(_hpGrowth, steps) + 1 <= largestBudget
                && source.RewardRate * Math.Pow(_rewardGrowth, steps) * 100d <= int.MaxValue;
        }

        // The row one or more whole cycles back inside the table's last cycle, and the levels between.
        private (Tab_Level Source, int Steps) Source(int level)
        {
            var firstOfLastCycle = Last - _cycle + 1;
            var source = firstOfLastCycle + ((level - Last - 1) % _cycle);
            return (Near(source), level - source);
        }

        // A level the table skips plays as the nearest level below it that the table has.
        private Tab_Level Near(int level)
        {
            for (var n = Math.Min(level, Last); n >= 1; n--)
            {
                if (_rows.TryGetValue(n, out var row))
                {
                    return row;
                }
            }

            for (var n = level + 1; n <= Last; n++)
            {
                if (_rows.TryGetValue(n, out var row))
                {
                    return row;
                }
            }

            return _lastRow!;
        }

        // The shortest repeat of the composition templates at the end of the table (1 when none repeats).
        private int FindCycle()
        {
            for (var cycle = 2; cycle <= LongestCycle && cycle * 2 <= Last; cycle++)
            {
                var compared = Math.Min(cycle * 3, Last - cycle);
                var repeats = true;
                for (var i = 0; i < compared && repeats; i++)
                {
                    repeats = string.Equals(Near(Last - i).MonsterRandomTemplate, Near(Last - i - cycle).MonsterRandomTemplate, StringComparison.Ordinal);
                }

                if (repeats && !SameTemplateThroughout(cycle))
                {
                    return cycle;
                }
            }

            return 1;
        }

        private bool SameTemplateThroughout(int levels)
        {
            var template = _lastRow!.MonsterRandomTemplate;
            for (var i = 1; i < levels; i++)
            {
                if (!string.Equals(Near(Last - i).MonsterRandomTemplate, template, StringComparison.Ordinal))
                {
                    return false;
                }
            }

            return true;
        }

        private static double Middle(Tab_Level row) => (row.MonsterHPMin + (double)row.MonsterHPMax) / 2d;

        private static double Growth(double from, double to, int levels)
        {
            if (from <= 0d || to <= from)
            {
                return 1d;
            }

            return Math.Min(Math.Pow(to / from, 1d / levels), SteepestGrowth);
        }

        private static int Scale(int value, double factor) => (int)Math.Min(Math.Round(value * factor), int.MaxValue);
    }
}
