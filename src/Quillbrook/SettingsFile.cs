using System.Globalization;
using System.Text.Json;

namespace Quillbrook;

/// <summary>settings.json in the data folder: the same settings as the command line, for players who launch without one.</summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    public int? Seed { get; private set; }

    public string? AnalyticsEndpoint { get; private set; }

    public float? AdFill { get; private set; }

    public float? AdLatency { get; private set; }

    /// <summary>Reads the file if it exists; a malformed file is an error naming the file, line and setting.</summary>
    public static SettingsFile Load(string dataDirectory)
    {
        var settings = new SettingsFile();
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return settings;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}:{(e.LineNumber ?? 0) + 1}: not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{path}:1: the settings must be one JSON object.");
            }

            foreach (var p in document.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "seed":
                        settings.Seed = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var seed) ? seed : throw Bad(path, p.Name, "a whole number");
                        break;
                    case "analyticsEndpoint":
                        settings.AnalyticsEndpoint = p.Value.ValueKind == JsonValueKind.String ? LaunchOptions.ParseEndpoint(path + ": analyticsEndpoint", p.Value.GetString()!) : throw Bad(path, p.Name, "a text");
                        break;
                    case "adFill":
                        settings.AdFill = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var fill) && fill is >= 0f and <= 1f ? fill : throw Bad(path, p.Name, "a number from 0 to 1");
                        break;
                    case "adLatency":
                        settings.AdLatency = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var latency) && latency is >= 0f and <= 60f ? latency : throw Bad(path, p.Name, "a number from 0 to 60");
                        break;
                    default:
                        throw new FormatException($"{path}: unknown setting '{p.Name}' (known: seed, analyticsEndpoint, adFill, adLatency).");
                }
            }
        }

        return settings;
    }

    private static FormatException Bad(string path, string name, string what)
    {
        return new FormatException(string.Format(CultureInfo.InvariantCulture, "{0}: setting '{1}' wants {2}.", path, name, what));
    }
}
