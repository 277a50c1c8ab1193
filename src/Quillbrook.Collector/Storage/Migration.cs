namespace Quillbrook.Collector.Storage;

/// <summary>One numbered schema step, written for each store.</summary>
public sealed record Migration(int Version, string Name, string Sqlite, string Postgres)
{
    public string For(Dialect dialect) => dialect == Dialect.Sqlite ? Sqlite : Postgres;
}
