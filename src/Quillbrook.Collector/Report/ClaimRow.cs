namespace Quillbrook.Collector.Report;

/// <summary>One day's rewarded claims: doubled offline earnings and treasure chests.</summary>
public sealed record ClaimRow(DateOnly Day, long Offline, long Chest);
