namespace Quillbrook.Game.tables;

/// <summary>What a check of every table found: the tables as read, and every problem with them.</summary>
public sealed class TableCheckResult
{
    /// <summary>The process exit code when the tables are not sound, at start and for --check-tables.</summary>
    public const int BadTablesExitCode = 3;

    public TableCheckResult(TableSet tables, IReadOnlyList<TableProblem> problems)
    {
        Tables = tables;
        Problems = problems;
    }

    /// <summary>The tables read; only to be used when <see cref="IsSound"/>.</summary>
    public TableSet Tables { get; }

    public IReadOnlyList<TableProblem> Problems { get; }

    public bool IsSound => Problems.Count == 0;

    public int ExitCode => IsSound ? 0 : BadTablesExitCode;
}
