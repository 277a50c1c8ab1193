/*
 * Reads the optional settings.json into nullable properties that Main merges into the launch
 * options. Load reads the bytes under a size limit, parses them as JSON and checks each property
 * by name, type and range. Anything it cannot accept becomes a FormatException with a message fit
 * for the player, so the caller has one exception type to handle. Number and Endpoint check
 * values, while Bad and Kind word the complaints.
 */
using System.Globalization;
using System.Text.Json;
using Quillbrook.Engine.Storage;

namespace Quillbrook;

/// <summary>settings.json in the data folder: the same settings as the command line, for players who launch without one.</summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few lines; a larger one is not settings.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Null here, as in the other settings, means the file does not name it, which keeps "not set"
    /// apart from a real 0.
    /// </summary>
    public int? Seed { get; private set; }

    public string? AnalyticsEndpoint { get; private set; }

    public float? AdFill { get; private set; }

    public float? AdLatency { get; private set; }

    /// <summary>Reads the file if it exists; a malformed file is an error naming the file, line and setting.</summary>
    /// <exception cref="FormatException">The file is not a settings object of known keys with values of their types.</exception>
    public static SettingsFile Load(string dataDirectory)
    {
        var settings = new SettingsFile();
        var path = Path.Combine(dataDirectory, FileName);
        // No file is a normal case: the result has every setting null.
        if (!SafeFile.Occupied(path))
        {
            return settings;
        }

        byte[] bytes;
        try
        {
            // The FormatException thrown for a refusal passes the catch below, whose filter takes
            // only I/O and access errors.
            if (!SafeFile.TryReadAllBytes(path, MaxFileBytes, out bytes, out var refusal))
            {
                throw new FormatException($"{path}: cannot be used as settings: {refusal}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read ({e.Message}).", e);
        }

        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted because people edit this file by hand; a
            // key given twice is an error, since it would be unclear which value counts.
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };
            document = JsonDocument.Parse(bytes, options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}:{(e.LineNumber ?? 0) + 1}: not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{path}:1: the settings must be one JSON object {{ … }}, not {Kind(document.RootElement)}.");
            }

            foreach (var p in document.RootElement.EnumerateObject())
            {
                var value = p.Value;
                // Names match by exact case, so "Seed" is refused as an unknown setting rather
                // than ignored.
                switch (p.Name)
                {
                    case "seed":
                        // The kind is tested first because TryGetInt32 throws on a value that is
                        // not a number. Both 1.5 and 3000000000 are numbers but do not fit an int,
                        // so they are refused too.
                        settings.Seed = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var seed) ? seed : throw Bad(path, p.Name, "a whole number", value);
                        break;
                    case "analyticsEndpoint":
                        settings.AnalyticsEndpoint = value.ValueKind == JsonValueKind.String ? Endpoint(path, value.GetString()!) : throw Bad(path, p.Name, "a text", value);
                        break;
                    case "adFill":
                        settings.AdFill = Number(value, 0f, 1f) ?? throw Bad(path, p.Name, "a number from 0 to 1", value);
                        break;
                    case "adLatency":
                        settings.AdLatency = Number(value, 0f, 60f) ?? throw Bad(path, p.Name, "a number from 0 to 60", value);
                        break;
                    default:
                        throw new FormatException($"{path}: unknown setting '{LaunchOptions.Excerpt(p.Name)}' (known: seed, analyticsEndpoint, adFill, adLatency).");
                }
            }
        }

        return settings;
    }

    /// <summary>
    /// Shares the command line's endpoint check and rewraps its ArgumentException, since Load
    /// promises FormatException.
    /// </summary>
    private static string Endpoint(string path, string text)
    {
        try
        {
            return LaunchOptions.ParseEndpoint(path + ": setting 'analyticsEndpoint'", text);
        }
        catch (ArgumentException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static float? Number(JsonElement value, float min, float max)
    {
        // Both bounds are allowed, so adFill takes exactly 0 and exactly 1. Null stands for any
        // unfit value, and the caller turns it into an error.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var v) && float.IsFinite(v) && v >= min && v <= max ? v : null;
    }

    /// <summary>
    /// An adFill of true reads: setting 'adFill' wants a number from 0 to 1, not true or false.
    /// </summary>
    private static FormatException Bad(string path, string name, string what, JsonElement value)
    {
        return new FormatException(string.Format(CultureInfo.InvariantCulture, "{0}: setting '{1}' wants {2}, not {3}.", path, name, what, Kind(value)));
    }

    /// <summary>
    /// Only a number is quoted, cut by Excerpt; other kinds are just named, so a long text or list
    /// cannot flood the message.
    /// </summary>
    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        _ => "the number " + LaunchOptions.Excerpt(value.GetRawText()),
    };
}
