using Quillbrook.Collector.Report;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector.Tests;

/// <summary>The same behaviour asked of both stores: each event stored once, the schema applied once, the report's figures.</summary>
public class StoreTests
{
    [Fact]
    public async Task Sqlite_stores_each_event_once_and_keeps_them_across_a_reopen()
    {
        using var folder = new TempFolder();
        var path = folder.File("analytics.db");
        using (var store = new SqliteEventStore(path))
        {
            await StoresEachEventOnce(store);
        }

        using var reopened = new SqliteEventStore(path);
        using var connection = reopened.OpenReader();
        Assert.Equal(Migrations.Latest, Migrations.CurrentVersion(connection));
        Assert.Equal(3 * 4 * 2, ReportQueries.Load(connection, BalancePredictions.None).Events);
    }

    [PostgresFact]
    public async Task Postgres_stores_each_event_once()
    {
        using var database = new PostgresDatabase();
        using var store = new PostgresEventStore(database.ConnectionString);
        await StoresEachEventOnce(store);
    }

    [PostgresFact]
    public async Task Several_collectors_on_one_PostgreSQL_store_retries_once_and_apply_the_schema_once()
    {
        using var database = new PostgresDatabase();
        // Four collectors start together: the migration lock lets one apply each step.
        var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => new PostgresEventStore(database.ConnectionString))));
        try
        {
            var events = Events.Campaign(players: 40, levels: 5);
            // Every collector gets every event, in its own order and batches, as retries through a proxy would arrive.
            await Task.WhenAll(stores.Select((store, i) => Task.Run(async () =>
            {
                var mine = events.OrderBy(e => (e.Id[i] << 8) | e.Id[(i + 1) % 16]).ToList();
                for (var at = 0; at < mine.Count; at += 37)
                {
                    await store.WriteBatchAsync(mine.GetRange(at, Math.Min(37, mine.Count - at)), CancellationToken.None);
                }
            })));

            using var connection = stores[0].OpenReader();
            var data = ReportQueries.Load(connection, BalancePredictions.None);
            Assert.Equal(events.Count, data.Events);
            Assert.Equal(40, data.Players);
            Assert.Equal(Migrations.Latest, Migrations.CurrentVersion(connection));
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM schema_migrations";
            Assert.Equal((long)Migrations.All.Length, Convert.ToInt64(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            foreach (var store in stores)
            {
                store.Dispose();
            }
        }
    }

    private static async Task StoresEachEventOnce(IEventStore store)
    {
        var events = Events.Campaign(players: 3, levels: 4);
        Assert.Equal(events.Count, await store.WriteBatchAsync(events, CancellationToken.None));
        // A retried half, with a duplicate inside the batch itself.
        var retry = events.GetRange(0, events.Count / 2);
        retry.Add(events[0]);
        Assert.Equal(0, await store.WriteBatchAsync(retry, CancellationToken.None));

        using var connection = store.OpenReader();
        var data = ReportQueries.Load(connection, BalancePredictions.None);
        Assert.Equal(events.Count, data.Events);
        Assert.Equal(3, data.Players);
        Assert.Equal(4, data.Levels.Count);
        Assert.All(data.Levels, l => Assert.Equal(3, l.Players));
        Assert.Equal(1.0, data.Levels[3].FailRate);
        Assert.Equal(0.0, data.Levels[0].FailRate);
        Assert.Equal(21.0, data.Levels[0].MedianWinSeconds);
        var cohort = Assert.Single(data.Cohorts);
        Assert.Equal(new DateOnly(2027, 1, 4), cohort.FirstDay);
        Assert.Null(cohort.Day1);
    }
}
