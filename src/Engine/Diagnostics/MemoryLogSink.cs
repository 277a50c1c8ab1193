namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Keeps the most recent lines in memory: the on-screen developer log (F1) draws them and tests read them.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly LogLine[] _ring;
    private int _next;

    public MemoryLogSink(int capacity = 4096)
    {
        _ring = new LogLine[capacity];
    }

    /// <summary>Lines written so far, including those that fell out of the ring.</summary>
    public long Total { get; private set; }

    public int Count => (int)Math.Min(Total, _ring.Length);

    public void Write(LogLevel level, string message)
    {
        _ring[_next] = new LogLine(level, message);
        _next = (_next + 1) % _ring.Length;
        Total++;
    }

    public void Flush()
    {
    }

    /// <summary>The i-th kept line, oldest first.</summary>
    public LogLine this[int index]
    {
        get
        {
            var start = Total > _ring.Length ? _next : 0;
            return _ring[(start + index) % _ring.Length];
        }
    }

    public bool Contains(string fragment)
    {
        for (var i = 0; i < Count; i++)
        {
            if (this[i].Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public List<string> Lines()
    {
        var list = new List<string>(Count);
        for (var i = 0; i < Count; i++)
        {
            list.Add(this[i].Message);
        }

        return list;
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _next = 0;
        Total = 0;
    }
}
