using System.Data.Common;
using Npgsql;
using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Storage;

/// <summary>
/// The deployment store: PostgreSQL behind any number of collectors, which keep no state of their
/// own. Each batch is one transaction of set-based inserts (arrays unnested), committed with
/// synchronous_commit on; the event key makes a retry, through any collector, a no-op.
/// </summary>
public sealed class PostgresEventStore : IEventStore
{
    private const int Attempts = 5;

    private static readonly string InsertEvents =
        "WITH added AS (INSERT INTO events (" + string.Join(", ", SqlText.EventColumns) + ") SELECT * FROM unnest("
        + string.Join(", ", Enumerable.Range(0, SqlText.EventColumns.Length).Select(i => "$" + (i + 1)))
        + ") ON CONFLICT (id) DO NOTHING RETURNING 1) SELECT COUNT(*) FROM added";

    private readonly NpgsqlDataSource _source;

    private readonly KnownDays _knownDays = new();

    public PostgresEventStore(string connectionString, int concurrentWriters = 2)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString)
        {
            // An acknowledged event must be on the server's disk, whatever the server's default says.
            Options = "-c synchronous_commit=on",
            // The same few statements run for every batch: prepared once per connection, not planned each time.
            MaxAutoPrepare = 16,
            AutoPrepareMinUsages = 2,
        };
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
        ConcurrentWriters = concurrentWriters;
        using var connection = _source.OpenConnection();
        Migrations.Apply(connection, Dialect.Postgres);
    }

    public Dialect Dialect => Dialect.Postgres;

    public int ConcurrentWriters { get; }

    public async Task<int> WriteBatchAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel)
    {
        // One order for every writer, so that two transactions never wait on each other's keys in a cycle.
        var sorted = batch.ToArray();
        Array.Sort(sorted, (a, b) => a.Id.AsSpan().SequenceCompareTo(b.Id));
        var days = new SortedSet<(string, int)>();
        var levels = new SortedSet<(string, int)>();
        foreach (var e in sorted)
        {
            if (!_knownDays.Contains(e.Token, e.Day))
            {
                days.Add((e.Token, e.Day));
            }
        }

        foreach (var e in sorted)
        {
            if (e.Kind == EventKinds.LevelStart)
            {
                levels.Add((e.Token, e.Level));
            }
        }

        for (var attempt = 1; ; attempt++)
        {
            try
            {
                var added = await WriteOnce(sorted, days, levels, cancel).ConfigureAwait(false);
                _knownDays.AddCommitted(days);

                return added;
            }
            catch (PostgresException e) when (attempt < Attempts && e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure)
            {
                await Task.Delay(5 * attempt, cancel).ConfigureAwait(false);
            }
        }
    }

    public async Task<bool> WriteDeepLinkAsync(DeepLinkReport report, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var command = new NpgsqlCommand(
            "INSERT INTO deep_links (id, received_ms, uid, uid_field, phone_platform, ad) VALUES ($1, $2, $3, $4, $5, $6) ON CONFLICT (id) DO NOTHING",
            connection);
        command.Parameters.Add(new NpgsqlParameter { Value = report.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = report.ReceivedMs });
        command.Parameters.Add(new NpgsqlParameter { Value = report.Uid });
        command.Parameters.Add(new NpgsqlParameter { Value = report.UidField });
        command.Parameters.Add(new NpgsqlParameter { Value = report.PhonePlatform });
        command.Parameters.Add(new NpgsqlParameter { Value = report.Ad });
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1;
    }

    public DbConnection OpenReader() => _source.OpenConnection();

    public void Dispose() => _source.Dispose();

    /// <summary>
    /// One round trip: the batch's commands go out together and run in one implicit transaction,
    /// committed at its end (an error rolls all of it back); the answer comes after the commit.
    /// </summary>
    private async Task<int> WriteOnce(AnalyticsEvent[] sorted, SortedSet<(string, int)> days, SortedSet<(string, int)> levels, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var batch = new NpgsqlBatch(connection);

        var events = new NpgsqlBatchCommand(InsertEvents);
        AddEventArrays(events.Parameters, sorted);
        batch.BatchCommands.Add(events);
        if (days.Count > 0)
        {
            batch.BatchCommands.Add(PairInsert("INSERT INTO player_days (token, day) SELECT * FROM unnest($1, $2) ON CONFLICT DO NOTHING", days));
        }

        if (levels.Count > 0)
        {
            batch.BatchCommands.Add(PairInsert("INSERT INTO player_levels (token, level) SELECT * FROM unnest($1, $2) ON CONFLICT DO NOTHING", levels));
        }

        long added;
        await using (var reader = await batch.ExecuteReaderAsync(cancel).ConfigureAwait(false))
        {
            await reader.ReadAsync(cancel).ConfigureAwait(false);
            added = reader.GetInt64(0);

            // Reading to the end waits for the whole batch and its commit.
            while (await reader.NextResultAsync(cancel).ConfigureAwait(false))
            {
            }
        }

        return (int)added;
    }

    private static NpgsqlBatchCommand PairInsert(string sql, SortedSet<(string Token, int Number)> pairs)
    {
        var tokens = new string[pairs.Count];
        var numbers = new int[pairs.Count];
        var i = 0;
        foreach (var (token, number) in pairs)
        {
            tokens[i] = token;
            numbers[i++] = number;
        }

        var command = new NpgsqlBatchCommand(sql);
        command.Parameters.Add(new NpgsqlParameter { Value = tokens });
        command.Parameters.Add(new NpgsqlParameter { Value = numbers });
        return command;
    }

    private static void AddEventArrays(NpgsqlParameterCollection p, AnalyticsEvent[] e)
    {
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Id) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.ReceivedMs) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.ClientTime) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Day) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Token) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => (short)x.Kind) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Channel) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Lang) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Device) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Version) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Coin) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Level) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.MaxGun) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.CurrentGun) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.PowerLevel) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.OfflineLevel) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.FailCount) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Param1) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Param2) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Param3) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.Param4) });
        p.Add(new NpgsqlParameter { Value = Array.ConvertAll(e, x => x.DurationDs) });
    }
}
