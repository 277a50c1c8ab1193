using System.Text;

namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Appends to player.log. Lines are buffered and flushed once per frame (and on teardown),
/// so a crash loses at most the lines of the frame it happened in.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path, bool append = false)
    {
        Path = path;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        _writer = new StreamWriter(new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Warning:
                _writer.Write("[warning] ");
                break;
            case LogLevel.Error:
                _writer.Write("[error] ");
                break;
        }

        _writer.WriteLine(message);
    }

    public void Flush()
    {
        _writer.Flush();
    }

    public void Dispose()
    {
        _writer.Dispose();
    }
}
