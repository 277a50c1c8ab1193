namespace Quillbrook.Collector.Storage;

/// <summary>The two stores: the same tables, each in its own SQL types.</summary>
public enum Dialect
{
    Sqlite,
    Postgres,
}
