using Npgsql;

namespace Quillbrook.Collector.Tests;

/// <summary>A new, empty database on the test server for one test, dropped afterwards.</summary>
public sealed class PostgresDatabase : IDisposable
{
    private readonly string _admin;
    private readonly string _name;

    public PostgresDatabase()
    {
        _admin = Environment.GetEnvironmentVariable(PostgresFactAttribute.Variable)!;
        _name = "qb_test_" + Guid.NewGuid().ToString("N");
        using var connection = new NpgsqlConnection(_admin);
        connection.Open();
        // The name is made here of hex digits, never outside input; CREATE DATABASE takes no parameters.
        using var create = new NpgsqlCommand("CREATE DATABASE " + _name, connection);
        create.ExecuteNonQuery();
        ConnectionString = new NpgsqlConnectionStringBuilder(_admin) { Database = _name }.ConnectionString;
    }

    public string ConnectionString { get; }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(_admin);
        connection.Open();
        using var drop = new NpgsqlCommand("DROP DATABASE IF EXISTS " + _name + " WITH (FORCE)", connection);
        drop.ExecuteNonQuery();
    }
}
