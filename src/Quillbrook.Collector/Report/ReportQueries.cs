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

    public static ReportData Load(DbConnection connection, BalancePredictions predictions)
    {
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
        Read(connection, "SELECT kind, level, COUNT(*) FROM events GROUP BY kind, level", r =>
        {
            var kind = r.GetInt32(0);
            var level = r.GetInt32(1);
            var count = r.GetInt64(2);
            events += count;
            if (level > MaxShownLevel)
            {
                return;
            }

            switch (kind)
            {
                case EventKinds.LevelStart: Row(level).Starts += count; break;
                case EventKinds.LevelSuccess: Row(level).Wins += count; break;
                case EventKinds.LevelFail: Row(level).Fails += count; break;
                case EventKinds.AdFinishRevive: Row(level).Revives += count; break;
                case EventKinds.AdFinishLevelDouble: Row(level).Doubles += count; break;
            }
        });

        Read(connection, "SELECT level, COUNT(*) FROM player_levels WHERE level <= " + MaxShownLevel + " GROUP BY level", r => Row(r.GetInt32(0)).Players = r.GetInt64(1));

        // Durations come back as a histogram in tenths of a second, from which the median is read.
        var histogram = new Dictionary<int, List<(int Ds, long Count)>>();
        Read(connection, "SELECT level, duration_ds, COUNT(*) FROM events WHERE kind = " + EventKinds.LevelSuccess + " AND level <= " + MaxShownLevel + " GROUP BY level, duration_ds ORDER BY level, duration_ds", r =>
        {
            var level = r.GetInt32(0);
            if (!histogram.TryGetValue(level, out var list))
            {
                list = [];
                histogram[level] = list;
            }

            list.Add((r.IsDBNull(1) ? 0 : r.GetInt32(1), r.GetInt64(2)));
        });
        foreach (var (level, list) in histogram)
        {
            Row(level).MedianWinSeconds = Median(list) / 10.0;
        }

        var gunLevels = new Dictionary<string, List<(int Ds, long Count)>>(StringComparer.Ordinal);
        Read(connection, "SELECT param1, level, COUNT(*) FROM events WHERE kind = " + EventKinds.GunUnlock + " GROUP BY param1, level ORDER BY param1, level", r =>
        {
            var gun = r.GetString(0);
            if (!gunLevels.TryGetValue(gun, out var list))
            {
                list = [];
                gunLevels[gun] = list;
            }

            list.Add((r.GetInt32(1), r.GetInt64(2)));
        });
        var guns = new List<GunRow>();
        foreach (var (gun, list) in gunLevels)
        {
            long total = 0;
            foreach (var (_, count) in list)
            {
                total += count;
            }

            guns.Add(new GunRow(gun, total, Median(list), list[0].Ds));
        }

        guns.Sort((a, b) => a.MedianLevel != b.MedianLevel ? a.MedianLevel.CompareTo(b.MedianLevel) : string.CompareOrdinal(a.Gun, b.Gun));

        var lastDay = 0;
        Read(connection, "SELECT COALESCE(MAX(day), 0) FROM player_days", r => lastDay = r.GetInt32(0));
        var cohorts = new List<CohortRow>();
        long players = 0;
        Read(connection, """
            SELECT f.d0, COUNT(*),
                   SUM(CASE WHEN EXISTS (SELECT 1 FROM player_days p WHERE p.token = f.token AND p.day = f.d0 + 1) THEN 1 ELSE 0 END),
                   SUM(CASE WHEN EXISTS (SELECT 1 FROM player_days p WHERE p.token = f.token AND p.day = f.d0 + 7) THEN 1 ELSE 0 END)
            FROM (SELECT token, MIN(day) AS d0 FROM player_days GROUP BY token) f
            GROUP BY f.d0 ORDER BY f.d0
            """, r =>
        {
            var d0 = r.GetInt32(0);
            var size = r.GetInt64(1);
            players += size;
            var back1 = r.GetInt64(2);
            var back7 = r.GetInt64(3);
            cohorts.Add(new CohortRow(Epoch.AddDays(d0), size, d0 + 1 <= lastDay ? (double)back1 / size : null, d0 + 7 <= lastDay ? (double)back7 / size : null));
        });

        var claims = new SortedDictionary<int, (long Offline, long Chest)>();
        Read(connection, "SELECT day, kind, COUNT(*) FROM events WHERE kind IN (" + EventKinds.AdFinishOffline + ", " + EventKinds.AdFinishChest + ") GROUP BY day, kind", r =>
        {
            var day = r.GetInt32(0);
            claims.TryGetValue(day, out var pair);
            if (r.GetInt32(1) == EventKinds.AdFinishOffline)
            {
                pair.Offline += r.GetInt64(2);
            }
            else
            {
                pair.Chest += r.GetInt64(2);
            }

            claims[day] = pair;
        });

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
            Players = players,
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

    private static void Read(DbConnection connection, string sql, Action<DbDataReader> row)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.CommandTimeout = 600;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            row(reader);
        }
    }

    internal static string Percent(double? value) => value.HasValue ? (value.Value * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %" : "–";
}
