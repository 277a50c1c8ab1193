namespace Quillbrook.Collector.Report;

/// <summary>Players whose first day was <see cref="FirstDay"/>, and the shares who came back a day and a week later (none while too recent to tell).</summary>
public sealed record CohortRow(DateOnly FirstDay, long Players, double? Day1, double? Day7);
