using System.Text.Json.Serialization;

namespace Quillbrook.Game.save;

/// <summary>
/// The record's JSON (the log lines and the preference copy), generated at build time: the
/// reflection-based serializer spent tens of milliseconds of every start building its metadata.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
