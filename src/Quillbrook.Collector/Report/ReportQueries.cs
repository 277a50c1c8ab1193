using System.Data.Common;
using System.Globalization;
using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Report;

/// <summary>
/// Reads the report's figures with aggregate queries that both stores run as written: counts by
/// event and level come from one index, players per level and per day from their own small tables.
/// </summary>
public static class ReportQueries
{
    /// <summary>The report shows levels up to this one; later levels are counted in the totals only.</summary>
    public const int MaxShownLevel = 200;

    private static readonly DateOnly Epoch = new(1970, 1, 1);

    /// <summary>Reads on one connection, one query after another.</summary>
    public static ReportData Load(DbConnection connection, BalancePredictions predictions) =>
        Load(() => new SharedConnection(connection), predictions);

    /// <summary>
    /// Runs the queries at the same time, each on a connection of its own from <paramref name="open"/>
    /// (both stores let readers run beside each other and beside the writer), then puts the figures together.
    /// </summary>
    public static ReportData Load(Func<IDisposable> open, BalancePredictions predictions)
    {
        var counts = Query(open, "SELECT kind, level, COUNT(*) FROM events GROUP BY kind, level", r => (Kind: r.GetInt32(0), Level: r.GetInt32(1), Count: r.GetInt64(2)));
        var funnel = Query(open, "SELECT level, COUNT(*) FROM player_levels WHERE level <= " + MaxShownLevel + " GROUP BY level", r => (Level: r.GetInt32(0), Players: r.GetInt64(1)));
        // Durations come back as a histogram in tenths of a second, from which the median is read.
        var durations = Query(open, "SELECT level, duration_ds, COUNT(*) FROM events WHERE kind = " + EventKinds.LevelSuccess + " AND level <= " + MaxShownLevel + " GROUP BY level, duration_ds ORDER BY level, duration_ds",
            r => (Level: r.GetInt32(0), Ds: r.IsDBNull(1) ? 0 : r.GetInt32(1), Count: r.GetInt64(2)));
        var gunLevels = Query(open, "SELECT param1, level, COUNT(*) FROM events WHERE kind = " + EventKinds.GunUnlock + " GROUP BY param1, level ORDER BY param1, level",
            r => (Gun: r.GetString(0), Level: r.GetInt32(1), Count: r.GetInt64(2)));
        var lastDay = Query(open, "SELECT COALESCE(MAX(day), 0) FROM player_days", r => r.GetInt32(0));
        var retention = Query(open, """
            SELECT f.d0, COUNT(*),
                   SUM(CASE WHEN EXISTS (SELECT 1 FROM player_days p WHERE p.token = f.token AND p.day = f.d0 + 1) THEN 1 ELSE 0 END),
                   SUM(CASE WHEN EXISTS (SELECT 1 FROM player_days p WHERE p.token = f.token AND p.day = f.d0 + 7) THEN 1 ELSE 0 END)
            FROM (SELECT token, MIN(day) AS d0 FROM player_days GROUP BY token) f
            GROUP BY f.d0 ORDER BY f.d0
            """, r => (Day: r.GetInt32(0), Players: r.GetInt64(1), Back1: r.GetInt64(2), Back7: r.GetInt64(3)));
        var claimCounts = Query(open, "SELECT day, kind, COUNT(*) FROM events WHERE kind IN (" + EventKinds.AdFinishOffline + ", " + EventKinds.AdFinishChest + ") GROUP BY day, kind",
            r => (Day: r.GetInt32(0), Kind: r.GetInt32(1), Count: r.GetInt64(2)));
        Task.WaitAll(counts, funnel, durations, gunLevels, lastDay, retention, claimCounts);

        var levels = new SortedDictionary<int, LevelRow>();
        LevelRow Row(int level)
        {
            if (!levels.TryGetValue(level, out var row))
            {
                row = new LevelRow { Level = level };
                levels[level] = row;
            }

            return row;
        }

        long events = 0;
        foreach (var (kind, level, count) in counts.Result)
        {
            events += count;
            if (level > MaxShownLevel)
            {
                continue;
            }

            switch (kind)
            {
                case EventKinds.LevelStart: Row(level).Starts += count; break;
                case EventKinds.LevelSuccess: Row(level).Wins += count; break;
                case EventKinds.LevelFail: Row(level).Fails += count; break;
                case EventKinds.AdFinishRevive: Row(level).Revives += count; break;
                case EventKinds.AdFinishLevelDouble: Row(level).Doubles += count; break;
            }
        }

        foreach (var (level, players) in funnel.Result)
        {
            Row(level).Players = players;
        }

        foreach (var group in durations.Result.GroupBy(d => d.Level))
        {
            Row(group.Key).MedianWinSeconds = Median([.. group.Select(d => (d.Ds, d.Count))]) / 10.0;
        }

        var guns = new List<GunRow>();
        foreach (var group in gunLevels.Result.GroupBy(g => g.Gun, StringComparer.Ordinal))
        {
            var list = group.Select(g => (g.Level, g.Count)).ToList();
            guns.Add(new GunRow(group.Key, list.Sum(g => g.Count), Median(list), list[0].Level));
        }

        guns.Sort((a, b) => a.MedianLevel != b.MedianLevel ? a.MedianLevel.CompareTo(b.MedianLevel) : string.CompareOrdinal(a.Gun, b.Gun));

        var last = lastDay.Result.Count > 0 ? lastDay.Result[0] : 0;
        var cohorts = new List<CohortRow>();
        long allPlayers = 0;
        foreach (var (d0, size, back1, back7) in retention.Result)
        {
            allPlayers += size;
            cohorts.Add(new CohortRow(Epoch.AddDays(d0), size, d0 + 1 <= last ? (double)back1 / size : null, d0 + 7 <= last ? (double)back7 / size : null));
        }

        var claims = new SortedDictionary<int, (long Offline, long Chest)>();
        foreach (var (day, kind, count) in claimCounts.Result)
        {
            claims.TryGetValue(day, out var pair);
            if (kind == EventKinds.AdFinishOffline)
            {
                pair.Offline += count;
            }
            else
            {
                pair.Chest += count;
            }

            claims[day] = pair;
        }

        var rows = new List<LevelRow>(levels.Values);
        foreach (var row in rows)
        {
            foreach (var model in predictions.Models)
            {
                if (predictions.TryGet(model, row.Level, out var rate))
                {
                    row.Predicted[model] = rate;
                }
            }
        }

        var claimRows = new List<ClaimRow>();
        foreach (var (day, pair) in claims)
        {
            claimRows.Add(new ClaimRow(Epoch.AddDays(day), pair.Offline, pair.Chest));
        }

        return new ReportData
        {
            Events = events,
            Players = allPlayers,
            Levels = rows,
            Guns = guns,
            Cohorts = cohorts,
            Claims = claimRows,
            Models = [.. predictions.Models],
            MadeAt = DateTimeOffset.UtcNow,
        };
    }

    /// <summary>The value at the middle of a sorted histogram (the lower middle for an even count).</summary>
    private static int Median(List<(int Value, long Count)> histogram)
    {
        long total = 0;
        foreach (var (_, count) in histogram)
        {
            total += count;
        }

        var middle = (total + 1) / 2;
        long seen = 0;
        foreach (var (value, count) in histogram)
        {
            seen += count;
            if (seen >= middle)
            {
                return value;
            }
        }

        return 0;
    }

    private static Task<List<T>> Query<T>(Func<IDisposable> open, string sql, Func<DbDataReader, T> row) => Task.Run(() =>
    {
        using var lease = open();
        var connection = lease is SharedConnection shared ? shared.Connection : (DbConnection)lease;
        var rows = new List<T>();
        // One connection shared by the queries is used by one of them at a time.
        lock (connection)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.CommandTimeout = 600;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                rows.Add(row(reader));
            }
        }

        return rows;
    });

    /// <summary>A connection lent to the queries without closing it after each.</summary>
    private sealed class SharedConnection(DbConnection connection) : IDisposable
    {
        public DbConnection Connection { get; } = connection;

        public void Dispose()
        {
        }
    }

    internal static string Percent(double? value) => value.HasValue ? (value.Value * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %" : "–";
}
