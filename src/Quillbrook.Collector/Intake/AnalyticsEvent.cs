namespace Quillbrook.Collector.Intake;

/// <summary>One checked analytics request, as the store keeps it.</summary>
public sealed class AnalyticsEvent
{
    /// <summary>16 bytes derived from the request's own fields: a retried request has the same key.</summary>
    public required byte[] Id { get; init; }

    public required long ReceivedMs { get; init; }

    /// <summary>The game's clock text as sent (the game's reference time zone).</summary>
    public required string ClientTime { get; init; }

    /// <summary>The game's local day, counted from 1970-01-01.</summary>
    public required int Day { get; init; }

    public required string Token { get; init; }

    public required int Kind { get; init; }

    public required string Channel { get; init; }

    public required string Lang { get; init; }

    public required string Device { get; init; }

    public required string Version { get; init; }

    public required double Coin { get; init; }

    public required int Level { get; init; }

    public required string MaxGun { get; init; }

    public required string CurrentGun { get; init; }

    public required int PowerLevel { get; init; }

    public required int OfflineLevel { get; init; }

    public required int FailCount { get; init; }

    public required string Param1 { get; init; }

    public required string Param2 { get; init; }

    public required string Param3 { get; init; }

    public required string Param4 { get; init; }

    /// <summary>Seconds played in the level, in tenths, for level results; none otherwise.</summary>
    public int? DurationDs { get; init; }
}
