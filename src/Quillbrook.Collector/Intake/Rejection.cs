namespace Quillbrook.Collector.Intake;

/// <summary>Why a request was refused: the status it gets and a short reason for the log.</summary>
public readonly record struct Rejection(int Status, string Reason);
