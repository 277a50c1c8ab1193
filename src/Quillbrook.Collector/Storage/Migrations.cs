using System.Data.Common;
using System.Globalization;
using System.Text;
using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Storage;

/// <summary>
/// The schema's history, oldest first. A step once released is never edited: a change is a new
/// step. Each runs in its own transaction and is recorded in schema_migrations.
/// </summary>
public static class Migrations
{
    public static readonly Migration[] All =
    [
        new(1, "events, players' days and levels, deep links",
            Sqlite: """
                CREATE TABLE events (
                    id BLOB NOT NULL PRIMARY KEY,
                    received_ms INTEGER NOT NULL,
                    client_time TEXT NOT NULL,
                    day INTEGER NOT NULL,
                    token TEXT NOT NULL,
                    kind INTEGER NOT NULL,
                    channel TEXT NOT NULL,
                    lang TEXT NOT NULL,
                    device TEXT NOT NULL,
                    version TEXT NOT NULL,
                    coin REAL NOT NULL,
                    level INTEGER NOT NULL,
                    maxgun TEXT NOT NULL,
                    currentgun TEXT NOT NULL,
                    powerlevel INTEGER NOT NULL,
                    offlinelevel INTEGER NOT NULL,
                    failcount INTEGER NOT NULL,
                    param1 TEXT NOT NULL,
                    param2 TEXT NOT NULL,
                    param3 TEXT NOT NULL,
                    param4 TEXT NOT NULL,
                    duration_ds INTEGER);
                CREATE INDEX events_kind_level ON events (kind, level, duration_ds);
                CREATE TABLE player_days (token TEXT NOT NULL, day INTEGER NOT NULL, PRIMARY KEY (token, day)) WITHOUT ROWID;
                CREATE TABLE player_levels (token TEXT NOT NULL, level INTEGER NOT NULL, PRIMARY KEY (token, level)) WITHOUT ROWID;
                CREATE TABLE event_kinds (kind INTEGER NOT NULL PRIMARY KEY, name TEXT NOT NULL UNIQUE);
                CREATE TABLE deep_links (
                    id BLOB NOT NULL PRIMARY KEY,
                    received_ms INTEGER NOT NULL,
                    uid TEXT NOT NULL,
                    uid_field TEXT NOT NULL,
                    phone_platform TEXT NOT NULL,
                    ad TEXT NOT NULL);
                """ + KindRows(),
            Postgres: """
                CREATE TABLE events (
                    id BYTEA NOT NULL PRIMARY KEY,
                    received_ms BIGINT NOT NULL,
                    client_time TEXT NOT NULL,
                    day INTEGER NOT NULL,
                    token TEXT NOT NULL,
                    kind SMALLINT NOT NULL,
                    channel TEXT NOT NULL,
                    lang TEXT NOT NULL,
                    device TEXT NOT NULL,
                    version TEXT NOT NULL,
                    coin DOUBLE PRECISION NOT NULL,
                    level INTEGER NOT NULL,
                    maxgun TEXT NOT NULL,
                    currentgun TEXT NOT NULL,
                    powerlevel INTEGER NOT NULL,
                    offlinelevel INTEGER NOT NULL,
                    failcount INTEGER NOT NULL,
                    param1 TEXT NOT NULL,
                    param2 TEXT NOT NULL,
                    param3 TEXT NOT NULL,
                    param4 TEXT NOT NULL,
                    duration_ds INTEGER);
                CREATE INDEX events_kind_level ON events (kind, level, duration_ds);
                CREATE TABLE player_days (token TEXT NOT NULL, day INTEGER NOT NULL, PRIMARY KEY (token, day));
                CREATE TABLE player_levels (token TEXT NOT NULL, level INTEGER NOT NULL, PRIMARY KEY (token, level));
                CREATE TABLE event_kinds (kind SMALLINT NOT NULL PRIMARY KEY, name TEXT NOT NULL UNIQUE);
                CREATE TABLE deep_links (
                    id BYTEA NOT NULL PRIMARY KEY,
                    received_ms BIGINT NOT NULL,
                    uid TEXT NOT NULL,
                    uid_field TEXT NOT NULL,
                    phone_platform TEXT NOT NULL,
                    ad TEXT NOT NULL);
                """ + KindRows()),
    ];

    public static int Latest => All[^1].Version;

    /// <summary>
    /// Brings the schema up to date. On PostgreSQL each step's transaction first takes an advisory
    /// lock, so that collectors starting together apply a step once.
    /// </summary>
    public static void Apply(DbConnection connection, Dialect dialect)
    {
        using (var first = connection.BeginTransaction())
        {
            Lock(connection, first, dialect);
            Execute(connection, first, "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER NOT NULL PRIMARY KEY, name TEXT NOT NULL, applied_ms BIGINT NOT NULL)");
            first.Commit();
        }

        foreach (var step in All)
        {
            using var transaction = connection.BeginTransaction();
            Lock(connection, transaction, dialect);

            using (var check = connection.CreateCommand())
            {
                check.Transaction = transaction;
                check.CommandText = "SELECT COUNT(*) FROM schema_migrations WHERE version = @v";
                AddParameter(check, "@v", step.Version);
                if (Convert.ToInt64(check.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
                {
                    transaction.Commit();
                    continue;
                }
            }

            Execute(connection, transaction, step.For(dialect));
            using (var record = connection.CreateCommand())
            {
                record.Transaction = transaction;
                record.CommandText = "INSERT INTO schema_migrations (version, name, applied_ms) VALUES (@v, @n, @t)";
                AddParameter(record, "@v", step.Version);
                AddParameter(record, "@n", step.Name);
                AddParameter(record, "@t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                record.ExecuteNonQuery();
            }

            transaction.Commit();
        }
    }

    /// <summary>The newest step recorded, 0 on an empty store.</summary>
    public static int CurrentVersion(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_migrations";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    // SQLite's writer lock is the file's own; PostgreSQL's collectors share one advisory lock number.
    private static void Lock(DbConnection connection, DbTransaction transaction, Dialect dialect)
    {
        if (dialect == Dialect.Postgres)
        {
            Execute(connection, transaction, "SELECT pg_advisory_xact_lock(5531032)");
        }
    }

    private static void Execute(DbConnection connection, DbTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void AddParameter(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    // The names are our own constants, not outside input.
    private static string KindRows()
    {
        var sql = new StringBuilder();
        for (var i = 0; i < EventKinds.Names.Length; i++)
        {
            sql.Append(CultureInfo.InvariantCulture, $"\nINSERT INTO event_kinds (kind, name) VALUES ({i}, '{EventKinds.Names[i]}');");
        }

        return sql.ToString();
    }
}
