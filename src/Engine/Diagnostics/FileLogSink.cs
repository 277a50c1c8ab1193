using System.Text;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Appends to player.log, each line after the seconds since the process started. Lines are
/// buffered and flushed once per frame (and on teardown), so a crash loses at most the lines of
/// the frame it happened in. A new log first moves the last run's to player-prev.log, so the log
/// of a crash survives the restart. Past <see cref="MaxBytes"/> the file becomes player.log.1 and a
/// new one starts, so a long run keeps at most twice the bound. When the disk refuses a write
/// (full, read-only, gone) the sink says so once on standard error and writes no more: the game
/// plays on without its log rather than failing on every line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size one log file grows to before it is rotated.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly char[] _stamp = new char[24];
    private StreamWriter? _writer;
    private long _bytes;
    private bool _stopped;

    /// <param name="path">The log file.</param>
    /// <param name="append">Add to the file as it is (no rotation into <paramref name="previousPath"/>).</param>
    /// <param name="previousPath">Where the last run's log is kept; none: it is replaced.</param>
    /// <param name="maxBytes">The bound of one file; 0 for none.</param>
    public FileLogSink(string path, bool append = false, string? previousPath = null, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!append && previousPath != null)
            {
                KeepPrevious(path, previousPath);
                KeepPrevious(path + ".1", previousPath + ".1");
            }

            // A FIFO or a device left at the log's name would block the open or swallow the log: start a plain file.
            if (!append && File.Exists(path))
            {
                File.Delete(path);
            }

            Open(append);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    /// <summary>The size one file grows to before the sink rotates it (0: no bound).</summary>
    public long MaxBytes { get; }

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
            if (MaxBytes > 0 && _bytes > MaxBytes)
            {
                Rotate();
            }

            // The stamp is formatted into a kept buffer: a line costs no allocation.
            LogClock.Seconds.TryFormat(_stamp, out var n, "F3", System.Globalization.CultureInfo.InvariantCulture);
            var pad = Math.Max(0, 8 - n);
            for (var i = 0; i < pad; i++)
            {
                _writer!.Write(' ');
            }

            _writer!.Write(_stamp, 0, n);
            _writer.Write(' ');
            var tag = level switch
            {
                LogLevel.Warning => "[warning] ",
                LogLevel.Error => "[error] ",
                _ => string.Empty,
            };
            _writer.Write(tag);
            _writer.WriteLine(message);
            _bytes += pad + n + 1 + tag.Length + Utf8.GetByteCount(message) + Environment.NewLine.Length;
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

    private void Open(bool append)
    {
        _writer = new StreamWriter(new FileStream(Path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite), Utf8);
        _bytes = _writer.BaseStream.Length;
    }

    // The full file becomes player.log.1 (the one before it goes) and the log goes on in a fresh file.
    private void Rotate()
    {
        _writer!.Dispose();
        File.Move(Path, Path + ".1", overwrite: true);
        Open(append: false);
        _writer!.WriteLine("(the log goes on from " + System.IO.Path.GetFileName(Path) + ".1, which holds the lines before these)");
    }

    private static void KeepPrevious(string path, string previous)
    {
        // Only a plain file with something in it is kept: a FIFO or a device reports no size, and
        // opening one would block; a link or a folder at the name is not the last run's log.
        var info = new FileInfo(path);
        if (info.Exists && info.LinkTarget == null && info.Length > 0)
        {
            File.Move(path, previous, overwrite: true);
        }
        else if (File.Exists(previous))
        {
            // No log from the last run: an older one at the kept name would pass for it.
            File.Delete(previous);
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
