namespace Quillbrook.Engine.Diagnostics;

/// <summary>
/// Keeps the most recent lines in memory: the on-screen developer log (F1) draws them and tests read them.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly LogLine[] _ring;

    // Room per line in the shared block, enough for the lines play writes (an advert unit's 32-character
    // id after its event's name); a longer line gets its slot its own buffer, kept for reuse.
    private const int SlotChars = 64;

    // Lines given as characters are copied into their slot's room and made a string only when read,
    // so writing one allocates nothing once the ring has gone round.
    private readonly char[] _block;
    private readonly char[]?[] _long;
    private readonly int[] _lengths;
    private int _next;

    public MemoryLogSink(int capacity = 4096)
    {
        _ring = new LogLine[capacity];
        _block = new char[capacity * SlotChars];
        _long = new char[]?[capacity];
        _lengths = new int[capacity];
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

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        message.CopyTo(Room(_next, message.Length));
        _lengths[_next] = message.Length;
        _ring[_next] = new LogLine(level, null!);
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
            var slot = (start + index) % _ring.Length;
            var line = _ring[slot];
            if (line.Message == null)
            {
                line = new LogLine(line.Level, new string(Room(slot, _lengths[slot])[.._lengths[slot]]));
                _ring[slot] = line;
            }

            return line;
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

    private Span<char> Room(int slot, int length)
    {
        if (length <= SlotChars)
        {
            return _block.AsSpan(slot * SlotChars, SlotChars);
        }

        var own = _long[slot];
        if (own == null || own.Length < length)
        {
            own = new char[length];
            _long[slot] = own;
        }

        return own;
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _next = 0;
        Total = 0;
    }
}
