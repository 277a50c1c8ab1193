namespace Quillbrook.Game.stats;

/// <summary>Placeholder.</summary>
public sealed class PlayerStats
{
    public const string FileName = "stats.json";
}
