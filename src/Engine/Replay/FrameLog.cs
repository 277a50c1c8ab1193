namespace Quillbrook.Engine.Replay;

/// <summary>
/// A recording's frames kept as the file stores them (each the parts that changed since the one
/// before), in blocks that are never copied: a long run costs the dozen bytes a frame takes on disk,
/// not the 72 of the frame itself, and the recording grows by a block at a time instead of doubling.
/// </summary>
internal sealed class FrameLog
{
    private const int BlockBytes = 64 * 1024;

    private readonly List<byte[]> _blocks = [];
    private readonly BinaryWriter _writer;
    private InputFrame _last;
    private long _length;

    public FrameLog()
    {
        _writer = new BinaryWriter(new Appender(this));
    }

    public int Count { get; private set; }

    public void Add(in InputFrame frame)
    {
        FrameCodec.Write(_writer, frame, _last, Count == 0);
        _last = frame;
        Count++;
    }

    /// <summary>Writes the first <paramref name="count"/> frames (at most <see cref="Count"/>) to <paramref name="output"/> as a file holds them.</summary>
    public void CopyTo(Stream output, int count)
    {
        count = Math.Clamp(count, 0, Count);
        var bytes = count == Count ? _length : BytesOf(count);
        for (var i = 0; bytes > 0; i++)
        {
            var n = (int)Math.Min(bytes, BlockBytes);
            output.Write(_blocks[i], 0, n);
            bytes -= n;
        }
    }

    /// <summary>A reader of the frames in order, for playing them back without decoding them all at once.</summary>
    public Cursor Read() => new(this);

    // Where frame `count` starts: the frames before it are read back to find it.
    private long BytesOf(int count)
    {
        using var reader = new BinaryReader(new Reader(this));
        var frame = default(InputFrame);
        for (var i = 0; i < count; i++)
        {
            FrameCodec.Read(reader, ref frame, i);
        }

        return reader.BaseStream.Position;
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var at = (int)(_length % BlockBytes);
            if (at == 0 && _length / BlockBytes == _blocks.Count)
            {
                _blocks.Add(new byte[BlockBytes]);
            }

            var n = Math.Min(bytes.Length, BlockBytes - at);
            bytes[..n].CopyTo(_blocks[(int)(_length / BlockBytes)].AsSpan(at, n));
            _length += n;
            bytes = bytes[n..];
        }
    }

    /// <summary>The frames one after another, each decoded over the one before.</summary>
    public sealed class Cursor
    {
        private readonly BinaryReader _reader;
        private InputFrame _frame;

        internal Cursor(FrameLog log)
        {
            _reader = new BinaryReader(new Reader(log));
        }

        public int Index { get; private set; }

        /// <summary>The next frame; the log is checked whole before it is played, so it decodes.</summary>
        public InputFrame Next()
        {
            FrameCodec.Read(_reader, ref _frame, Index++);
            return _frame;
        }
    }

    /// <summary>The write end: every byte goes on the end of the log.</summary>
    private sealed class Appender(FrameLog log) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => log._length;

        public override long Position
        {
            get => log._length;
            set => throw new NotSupportedException();
        }

        public override void Write(ReadOnlySpan<byte> buffer) => log.Append(buffer);

        public override void Write(byte[] buffer, int offset, int count) => log.Append(buffer.AsSpan(offset, count));

        public override void WriteByte(byte value) => log.Append([value]);

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>A read end from the start, for finding where a frame begins.</summary>
    private sealed class Reader(FrameLog log) : Stream
    {
        private long _position;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => log._length;

        public override long Position
        {
            get => _position;
            set => throw new NotSupportedException();
        }

        public override int Read(Span<byte> buffer)
        {
            var n = (int)Math.Min(buffer.Length, Math.Min(log._length - _position, BlockBytes - (_position % BlockBytes)));
            if (n <= 0)
            {
                return 0;
            }

            log._blocks[(int)(_position / BlockBytes)].AsSpan((int)(_position % BlockBytes), n).CopyTo(buffer);
            _position += n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
