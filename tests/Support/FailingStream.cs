namespace Quillbrook.Tests.Support;

/// <summary>Passes writes through until a byte budget is spent, then fails like a full disk or a killed process.</summary>
public sealed class FailingStream : Stream
{
    private readonly Stream _inner;
    private long _budget;

    public FailingStream(Stream inner, long budget)
    {
        _inner = inner;
        _budget = budget;
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _inner.Length;

    public override long Position
    {
        get => _inner.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        var allowed = (int)Math.Min(count, _budget);
        _inner.Write(buffer, offset, allowed);
        _budget -= allowed;
        if (allowed < count)
        {
            throw new IOException("Simulated write failure.");
        }
    }

    public override void Flush() => _inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
