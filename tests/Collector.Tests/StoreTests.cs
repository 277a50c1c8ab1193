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

    [Fact]
    public async Task The_report_counts_returns_after_a_day_and_a_week_gun_levels_and_claims()
    {
        using var folder = new TempFolder();
        using var store = new SqliteEventStore(folder.File("analytics.db"));
        var events = Events.Campaign(players: 3, levels: 2);
        events.Add(Events.From(GameQuery.Build("login", token: "player-0", time: "2027-01-05 09:00:00 000", param1: "player-0")));
        events.Add(Events.From(GameQuery.Build("login", token: "player-1", time: "2027-01-11 09:00:00 000", param1: "player-1")));
        events.Add(Events.From(GameQuery.Build("login", token: "late", time: "2027-01-11 09:00:00 000", param1: "late")));
        events.Add(Events.From(GameQuery.Build("gununlock", token: "player-0", level: 2, param1: "Glock18", param2: "815")));
        events.Add(Events.From(GameQuery.Build("gununlock", token: "player-1", level: 4, param1: "Glock18", param2: "815")));
        events.Add(Events.From(GameQuery.Build("gununlock", token: "player-2", level: 9, param1: "Glock18", param2: "815")));
        events.Add(Events.From(GameQuery.Build("adfinishchest", token: "player-2", time: "2027-01-05 09:00:00 000")));
        events.Add(Events.From(GameQuery.Build("adfinishoffline", token: "player-2", time: "2027-01-05 09:00:01 000")));
        events.Add(Events.From(GameQuery.Build("adfinishrevive", token: "player-2", level: 2)));
        await store.WriteBatchAsync(events, CancellationToken.None);

        var data = ReportBuilder.Load(store, BalancePredictions.None);

        Assert.Equal(4, data.Players);
        Assert.Equal(2, data.Cohorts.Count);
        // Player 0 came back on day 1 and player 2 claimed a chest then; player 1 came back on day 7.
        Assert.Equal((3L, 2 / 3.0, 1 / 3.0), (data.Cohorts[0].Players, data.Cohorts[0].Day1!.Value, data.Cohorts[0].Day7!.Value));
        Assert.Null(data.Cohorts[1].Day1);
        var gun = Assert.Single(data.Guns);
        Assert.Equal(("Glock18", 3L, 4, 2), (gun.Gun, gun.Unlocks, gun.MedianLevel, gun.FirstLevel));
        var claim = Assert.Single(data.Claims);
        Assert.Equal((new DateOnly(2027, 1, 5), 1L, 1L), (claim.Day, claim.Offline, claim.Chest));
        Assert.Equal(1.0 / 3, data.Levels[1].ReviveTakeUp);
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
