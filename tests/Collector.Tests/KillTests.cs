using System.Collections.Concurrent;
using System.Net;
using Quillbrook.Collector.Intake;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector.Tests;

/// <summary>An event answered with success survives a kill -9 of the collector in the middle of a load.</summary>
public class KillTests
{
    [Fact]
    public async Task Every_acknowledged_event_is_in_SQLite_after_a_kill_during_load()
    {
        using var folder = new TempFolder();
        var path = folder.File("a.db");
        var acknowledged = await LoadThenKill(["--db", path], null);

        using var store = new SqliteEventStore(path);
        AssertAllStored(store, acknowledged);
    }

    [PostgresFact]
    public async Task Every_acknowledged_event_is_in_PostgreSQL_after_a_kill_during_load()
    {
        using var database = new PostgresDatabase();
        var acknowledged = await LoadThenKill(["--store", "postgres"], database.ConnectionString);

        using var store = new PostgresEventStore(database.ConnectionString);
        AssertAllStored(store, acknowledged);
    }

    /// <summary>Sixteen senders of distinct events; the collector is killed once a few thousand are acknowledged.</summary>
    private static async Task<ConcurrentBag<string>> LoadThenKill(string[] arguments, string? postgres)
    {
        using var collector = CollectorProcess.Start([.. arguments, "--rate", "100000", "--burst", "100000"], postgres);
        var acknowledged = new ConcurrentBag<string>();
        using var killed = new CancellationTokenSource();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var http = new HttpClient { BaseAddress = new Uri(collector.BaseUrl), Timeout = TimeSpan.FromSeconds(10) };
        var senders = Enumerable.Range(0, 16).Select(sender => Task.Run(async () =>
        {
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                var query = GameQuery.Build("adfinishinsert", token: "sender-" + sender, time: $"2027-01-04 10:{i / 60000 % 60:00}:{i / 1000 % 60:00} {i % 1000:000}");
                EventValidator.Check(query, 0, out var e);
                try
                {
                    using var reply = await http.GetAsync("/apns/app_analyse_tambrillo.php?" + query, stop.Token);
                    if (reply.StatusCode == HttpStatusCode.OK)
                    {
                        acknowledged.Add(Convert.ToHexString(e!.Id));
                    }
                }
                catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
                {
                    // Cut off by the kill: never acknowledged, so nothing is owed.
                    if (killed.IsCancellationRequested)
                    {
                        return;
                    }
                }
            }
        })).ToArray();

        while (acknowledged.Count < 3000 && !stop.IsCancellationRequested)
        {
            await Task.Delay(20);
        }

        collector.KillHard();
        killed.Cancel();
        stop.CancelAfter(TimeSpan.FromSeconds(5));
        await Task.WhenAll(senders);
        Assert.True(acknowledged.Count >= 3000, "only " + acknowledged.Count + " events acknowledged before the deadline");
        return acknowledged;
    }

    private static void AssertAllStored(IEventStore store, ConcurrentBag<string> acknowledged)
    {
        var stored = new HashSet<string>(StringComparer.Ordinal);
        using (var connection = store.OpenReader())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT id FROM events";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                stored.Add(Convert.ToHexString((byte[])reader.GetValue(0)));
            }
        }

        var lost = acknowledged.Count(id => !stored.Contains(id));
        Assert.Equal(0, lost);
        Assert.True(stored.Count >= acknowledged.Count);
    }
}
