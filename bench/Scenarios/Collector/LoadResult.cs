namespace Quillbrook.Bench.Scenarios.Collector;

/// <summary>What one load run measured: acknowledged events a second, failures, and the answer times.</summary>
public sealed record LoadResult(double EventsPerSecond, long Acknowledged, long Failed, double P99Ms, double MedianMs);
