namespace Quillbrook.Engine.Storage;

/// <summary>
/// Reads small files that outside hands may have replaced. A FIFO or a device would block or
/// never end if opened, so anything the file system reports as empty is taken as empty without
/// being opened (that is how FIFOs and devices report themselves); a directory or a file beyond
/// the size the caller allows is refused with the reason.
/// </summary>
public static class SafeFile
{
    /// <summary>True with the file's bytes (empty when it reports no size); false with why it was refused.</summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static bool TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string? refusal)
    {
        bytes = [];
        refusal = null;
        if (Directory.Exists(path))
        {
            refusal = "it is a directory, not a file";
            return false;
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            refusal = "it does not exist";
            return false;
        }

        // A link reports its own size, not its target's: judge what it leads to.
        if (info.LinkTarget != null)
        {
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target || !target.Exists)
            {
                refusal = "it is a link that leads to no file";
                return false;
            }

            info = target;
        }

        var length = info.Length;
        if (length == 0)
        {
            return true;
        }

        if (length > maxBytes)
        {
            refusal = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it holds {length} bytes, more than the {maxBytes} it may");
            return false;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[length];
        var total = 0;
        while (total < buffer.Length)
        {
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        bytes = total == buffer.Length ? buffer : buffer[..total];
        return true;
    }

    /// <summary>Whether something (a file, a directory, a FIFO, a device) sits at the path.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path);
}
