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
        Migrations.Apply(_writer, Dialect.Sqlite);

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
        _insertEvent.Dispose();
        _insertDay.Dispose();
        _insertLevel.Dispose();
        _insertDeepLink.Dispose();
        _writer.Dispose();
        _gate.Dispose();
    }

    private int WriteBatch(IReadOnlyList<AnalyticsEvent> batch)
    {
        var added = 0;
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
                _insertDay.Parameters[0].Value = e.Token;
                _insertDay.Parameters[1].Value = e.Day;
                _insertDay.ExecuteNonQuery();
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
