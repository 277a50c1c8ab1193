namespace Quillbrook.Collector.Report;

/// <summary>One gun: how many players bought it and at which level.</summary>
public sealed record GunRow(string Gun, long Unlocks, int MedianLevel, int FirstLevel);
