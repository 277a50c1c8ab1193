namespace Quillbrook.Collector.Report;

/// <summary>Everything the report shows, read from the store in a few aggregate queries.</summary>
public sealed class ReportData
{
    public long Events { get; init; }

    public long Players { get; init; }

    public required List<LevelRow> Levels { get; init; }

    public required List<GunRow> Guns { get; init; }

    public required List<CohortRow> Cohorts { get; init; }

    public required List<ClaimRow> Claims { get; init; }

    /// <summary>The balance models whose predictions were found, in a fixed order.</summary>
    public required List<string> Models { get; init; }

    public DateTimeOffset MadeAt { get; init; }
}
