using System.Collections.Concurrent;
using System.Diagnostics;
using Quillbrook.Collector.Intake;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Bench.Scenarios.Collector;

/// <summary>
/// An embedded store holding a given number of events of the recorded shapes (simulated players,
/// each checked by the collector's own validator), written straight into the store in large
/// batches: the report's benchmark needs ten million, which the HTTP path would take minutes to send.
/// </summary>
public static class ReportDataset
{
    private const int Batch = 20_000;

    /// <summary>Fills <paramref name="path"/> up to <paramref name="events"/> events unless it already holds them; returns the count.</summary>
    public static long Ensure(string path, long events, PlayerScripts scripts)
    {
        using (var existing = new SqliteEventStore(path))
        {
            var have = Count(existing);
            if (have >= events)
            {
                return have;
            }
        }

        var clock = Stopwatch.StartNew();
        using var store = new SqliteEventStore(path);
        var batches = new BlockingCollection<List<AnalyticsEvent>>(boundedCapacity: 16);
        long made = 0;
        var producers = Enumerable.Range(0, Math.Max(1, Environment.ProcessorCount / 2)).Select(worker => Task.Run(() =>
        {
            var batch = new List<AnalyticsEvent>(Batch);
            for (long player = 1_000_000_000 + worker; Interlocked.Read(ref made) < events; player += Environment.ProcessorCount)
            {
                foreach (var query in scripts.Player(player))
                {
                    if (EventValidator.Check(query, 0, out var e) == null)
                    {
                        batch.Add(e!);
                    }
                }

                if (batch.Count >= Batch)
                {
                    if (Interlocked.Add(ref made, batch.Count) - batch.Count >= events)
                    {
                        break;
                    }

                    batches.Add(batch);
                    batch = new List<AnalyticsEvent>(Batch);
                }
            }
        })).ToArray();
        var done = Task.WhenAll(producers).ContinueWith(_ => batches.CompleteAdding(), TaskScheduler.Default);

        long written = 0;
        foreach (var batch in batches.GetConsumingEnumerable())
        {
            written += store.WriteBatchAsync(batch, CancellationToken.None).GetAwaiter().GetResult();
            if (written / 1_000_000 != (written - batch.Count) / 1_000_000)
            {
                Console.Error.WriteLine($"collector: {written / 1_000_000}M events stored for the report ({clock.Elapsed.TotalSeconds:0} s)");
            }
        }

        done.Wait();
        return Count(store);
    }

    private static long Count(SqliteEventStore store)
    {
        using var connection = store.OpenReader();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM events";
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
