using System.Data.Common;
using Microsoft.Data.Sqlite;
using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode with synchronous=FULL, so a commit has reached
/// the disk when it returns. One connection writes (SQLite has one writer); batches give group commit.
/// </summary>
public sealed class SqliteEventStore : IEventStore
{
    private readonly string _connectionString;
    private readonly string _readConnectionString;
    private readonly SqliteConnection _writer;
    private readonly SqliteCommand _insertEvent;
    private readonly SqliteCommand _insertDay;
    private readonly SqliteCommand _insertLevel;
    private readonly SqliteCommand _insertDeepLink;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly CancellationTokenSource _stop = new();
    private readonly KnownDays _knownDays = new();
    private readonly Task _checkpoints;

    public SqliteEventStore(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = full, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        _readConnectionString = new SqliteConnectionStringBuilder { DataSource = full, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        _writer = new SqliteConnection(_connectionString);
        _writer.Open();
        Pragma(_writer, "PRAGMA journal_mode=WAL");
        Pragma(_writer, "PRAGMA synchronous=FULL");
        Pragma(_writer, "PRAGMA busy_timeout=10000");
        Pragma(_writer, "PRAGMA cache_size=-262144");
        // The writer never checkpoints inside a commit (which would hold every waiting request for
        // the copy and its flush); a connection of its own copies the log into the file once a second.
        Pragma(_writer, "PRAGMA wal_autocheckpoint=0");
        Migrations.Apply(_writer, Dialect.Sqlite);
        _checkpoints = Task.Run(CheckpointLoop);

        _insertEvent = Prepare(SqlText.InsertEventSqlite, SqlText.EventColumns);
        _insertDay = Prepare("INSERT INTO player_days (token, day) VALUES (@token, @day) ON CONFLICT DO NOTHING", ["token", "day"]);
        _insertLevel = Prepare("INSERT INTO player_levels (token, level) VALUES (@token, @level) ON CONFLICT DO NOTHING", ["token", "level"]);
        _insertDeepLink = Prepare(
            "INSERT INTO deep_links (id, received_ms, uid, uid_field, phone_platform, ad) VALUES (@id, @received_ms, @uid, @uid_field, @phone_platform, @ad) ON CONFLICT DO NOTHING",
            ["id", "received_ms", "uid", "uid_field", "phone_platform", "ad"]);
    }

    public Dialect Dialect => Dialect.Sqlite;

    public int ConcurrentWriters => 1;

    public async Task<int> WriteBatchAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel)
    {
        await _gate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return WriteBatch(batch);
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<bool> WriteDeepLinkAsync(DeepLinkReport report, CancellationToken cancel)
    {
        await _gate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            using var transaction = _writer.BeginTransaction();
            _insertDeepLink.Transaction = transaction;
            var p = _insertDeepLink.Parameters;
            p[0].Value = report.Id;
            p[1].Value = report.ReceivedMs;
            p[2].Value = report.Uid;
            p[3].Value = report.UidField;
            p[4].Value = report.PhonePlatform;
            p[5].Value = report.Ad;
            var added = _insertDeepLink.ExecuteNonQuery() == 1;
            transaction.Commit();
            return added;
        }
        finally
        {
            _gate.Release();
        }
    }

    public DbConnection OpenReader()
    {
        var connection = new SqliteConnection(_readConnectionString);
        connection.Open();
        Pragma(connection, "PRAGMA cache_size=-262144");
        return connection;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _checkpoints.Wait();
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
        _insertEvent.Dispose();
        _insertDay.Dispose();
        _insertLevel.Dispose();
        _insertDeepLink.Dispose();
        _writer.Dispose();
        _gate.Dispose();
    }

    private async Task CheckpointLoop()
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Pragma(connection, "PRAGMA busy_timeout=10000");
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false))
            {
                // PASSIVE copies what it can without waiting on the writer or readers; the log
                // starts over once a checkpoint has caught up.
                Pragma(connection, "PRAGMA wal_checkpoint(PASSIVE)");
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (SqliteException e)
        {
            Console.Error.WriteLine("checkpoint failed: " + e.Message);
        }
    }

    private int WriteBatch(IReadOnlyList<AnalyticsEvent> batch)
    {
        var added = 0;
        var days = new HashSet<(string, int)>();
        using var transaction = _writer.BeginTransaction();
        _insertEvent.Transaction = transaction;
        _insertDay.Transaction = transaction;
        _insertLevel.Transaction = transaction;
        try
        {
            foreach (var e in batch)
            {
                SqlText.Bind(_insertEvent.Parameters, e);
                if (_insertEvent.ExecuteNonQuery() == 0)
                {
                    continue;
                }

                added++;
                if (!days.Contains((e.Token, e.Day)) && !_knownDays.Contains(e.Token, e.Day))
                {
                    _insertDay.Parameters[0].Value = e.Token;
                    _insertDay.Parameters[1].Value = e.Day;
                    _insertDay.ExecuteNonQuery();
                    days.Add((e.Token, e.Day));
                }

                if (e.Kind == EventKinds.LevelStart)
                {
                    _insertLevel.Parameters[0].Value = e.Token;
                    _insertLevel.Parameters[1].Value = e.Level;
                    _insertLevel.ExecuteNonQuery();
                }
            }

            transaction.Commit();
        }
        catch
        {
            transaction.Rollback();
            throw;
        }

        _knownDays.AddCommitted(days);
        return added;
    }

    private SqliteCommand Prepare(string sql, string[] names)
    {
        var command = _writer.CreateCommand();
        command.CommandText = sql;
        foreach (var name in names)
        {
            command.Parameters.Add(new SqliteParameter("@" + name, null));
        }

        command.Prepare();
        return command;
    }

    private static void Pragma(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
