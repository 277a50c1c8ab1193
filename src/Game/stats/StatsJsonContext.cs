using System.Text.Json.Serialization;

namespace Quillbrook.Game.stats;

/// <summary>stats.json's reading and writing, generated at build time rather than built by reflection at start.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(PlayerStats))]
internal sealed partial class StatsJsonContext : JsonSerializerContext
{
}
