using System.Text;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Appends to player.log. Lines are buffered and flushed once per frame (and on teardown),
/// so a crash loses at most the lines of the frame it happened in. When the disk refuses a
/// write (full, read-only, gone) the sink says so once on standard error and writes no more:
/// the game plays on without its log rather than failing on every line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;
    private bool _stopped;

    public FileLogSink(string path, bool append = false)
    {
        Path = path;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // A FIFO or a device left at the log's name would block the open or swallow the log: start a plain file.
            if (!append && File.Exists(path))
            {
                File.Delete(path);
            }

            _writer = new StreamWriter(new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public string Path { get; }

    /// <summary>Whether the sink has stopped writing after a failure.</summary>
    public bool Stopped => _stopped;

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (_stopped)
        {
            return;
        }

        try
        {
            switch (level)
            {
                case LogLevel.Warning:
                    _writer!.Write("[warning] ");
                    break;
                case LogLevel.Error:
                    _writer!.Write("[error] ");
                    break;
            }

            _writer!.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public void Flush()
    {
        if (_stopped)
        {
            return;
        }

        try
        {
            _writer!.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    private void Stop(Exception e)
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        Console.Error.WriteLine("warning: the log " + Path + " cannot be written (" + e.Message + "); it stops here, the game goes on.");
    }
}
