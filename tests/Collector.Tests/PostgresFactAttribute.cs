using System.Runtime.CompilerServices;

namespace Quillbrook.Collector.Tests;

/// <summary>
/// A test against a real PostgreSQL server, whose connection string (to a user that may create
/// databases) is in QUILLBROOK_TEST_POSTGRES; .ci/run starts a server and sets it. Without it the
/// test is skipped, and its name in the runner's list says why (plain runs print skip reasons nowhere).
/// </summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public const string Variable = "QUILLBROOK_TEST_POSTGRES";

    public PostgresFactAttribute([CallerMemberName] string test = "")
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = "PostgreSQL tests skipped: " + Variable + " is not set (.ci/run starts a server and sets it; see docs/collector.md)";
            DisplayName = test + " [skipped: no PostgreSQL, " + Variable + " not set]";
        }
    }
}
