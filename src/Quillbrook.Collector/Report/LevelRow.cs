namespace Quillbrook.Collector.Report;

/// <summary>One level's figures: how many players reached it and how it went for them.</summary>
public sealed class LevelRow
{
    public int Level { get; init; }

    /// <summary>Players who started the level at least once.</summary>
    public long Players { get; set; }

    public long Starts { get; set; }

    public long Wins { get; set; }

    public long Fails { get; set; }

    public long Revives { get; set; }

    public long Doubles { get; set; }

    /// <summary>Median seconds of the won runs of the level, to a tenth; none without a win.</summary>
    public double? MedianWinSeconds { get; set; }

    /// <summary>The balance sweep's predicted win rate per model name.</summary>
    public Dictionary<string, double> Predicted { get; } = new(StringComparer.Ordinal);

    public double? FailRate => Wins + Fails == 0 ? null : (double)Fails / (Wins + Fails);

    public double? WinRate => Wins + Fails == 0 ? null : (double)Wins / (Wins + Fails);

    public double? AttemptsPerPlayer => Players == 0 ? null : (double)Starts / Players;

    /// <summary>Revives watched per failed run.</summary>
    public double? ReviveTakeUp => Fails == 0 ? null : (double)Revives / Fails;

    /// <summary>Double-reward adverts watched per won run.</summary>
    public double? DoubleTakeUp => Wins == 0 ? null : (double)Doubles / Wins;
}
