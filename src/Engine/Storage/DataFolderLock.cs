using System.Globalization;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// Keeps a second copy of the program off a data folder that one is already using: the lock file
/// is held open without sharing for the life of the process, and the system drops it when the
/// process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>The held lock, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made (the folder is not writable).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        RefuseOddLock(path);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }

        // A FIFO or a device opened for reading and writing does not block, but is no lock file; nor is
        // a link put there since the check above (writing the id would go to what it leads to).
        if (!stream.CanSeek || new FileInfo(path).LinkTarget != null)
        {
            stream.Dispose();
            throw new IOException(path + " is not a regular file (a FIFO, a device or a link); remove it and start again");
        }

        // Who holds it, for a person looking; nothing reads it back.
        try
        {
            stream.SetLength(0);
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Write(id);
            stream.Flush();
        }
        catch (IOException)
        {
        }

        return new DataFolderLock(stream);
    }

    // Opening through a link would truncate and write whatever it leads to.
    private static void RefuseOddLock(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path) || info.LinkTarget != null)
        {
            throw new IOException(path + " is a folder or a link, not a lock file; remove it and start again");
        }
    }

    public void Dispose()
    {
        _stream.Dispose();
    }
}
