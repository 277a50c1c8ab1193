/*
 * Reads the installation's id from the data folder, or makes one and writes it there when the file
 * is missing or unusable. Load keeps nothing between calls, so the id lasts only while that file
 * can be written and read back. I/O and access failures become log warnings, which reach only
 * sinks added before the call.
 */
using System.Globalization;
using System.Text;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Host;

/// <summary>A stable identifier for this installation, kept in the data folder (the desktop has no device id).</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    private const int MaxLength = 64;

    public static string Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (SafeFile.Occupied(path))
            {
                if (SafeFile.TryReadAllBytes(path, MaxLength * 4, out var bytes, out var refusal))
                {
                    var text = Encoding.UTF8.GetString(bytes).Trim();
                    if (text.Length is > 0 and <= MaxLength && IsIdentifier(text))
                    {
                        return text;
                    }

                    // Reached when the read worked but the trimmed text is empty, over 64
                    // characters or has another character; a failed read keeps its own reason.
                    refusal = "it holds no identifier";
                }

                Debug.LogWarning("The device id " + path + " is not usable (" + refusal + "); a new one is made.");
                // Returning here skips the write below, so the next run gets a different id.
                if (Directory.Exists(path))
                {
                    // The id lives in memory only; the directory is somebody's, not ours to remove.
                    return NewId();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The device id " + path + " cannot be read (" + e.Message + "); a new one is made.");
        }

        var id = NewId();
        try
        {
            AtomicFile.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The device id cannot be kept in " + path + " (" + e.Message + "); this run uses " + id + ".");
        }

        return id;
    }

    // It goes into every analytics request: letters, digits, '-' and '_' only.
    private static bool IsIdentifier(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// "N" gives 32 hex digits without hyphens, which pass IsIdentifier and the 64-character limit
    /// when read back.
    /// </summary>
    private static string NewId() => Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
}
