namespace Quillbrook.Collector.Tests;

/// <summary>
/// A test against a real PostgreSQL server, whose connection string (to a user that may create
/// databases) is in QUILLBROOK_TEST_POSTGRES; .ci/run starts a server and sets it. Without it the
/// test is skipped and says why.
/// </summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public const string Variable = "QUILLBROOK_TEST_POSTGRES";

    public PostgresFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = "PostgreSQL tests skipped: " + Variable + " is not set (.ci/run starts a server and sets it; see docs/collector.md)";
        }
    }
}
