using System.Globalization;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Host;

/// <summary>A stable identifier for this installation, kept in the data folder (the desktop has no device id).</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static string Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length is > 0 and <= 64)
                {
                    return text;
                }
            }
        }
        catch (IOException)
        {
        }

        var id = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        AtomicFile.WriteAllText(path, id);
        return id;
    }
}
