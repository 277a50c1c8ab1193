/*
 * Forwards writes to an inner stream while counting down a byte budget, and throws an IOException
 * from the write that exceeds it; reading, seeking and length are unsupported.
 */
namespace Quillbrook.Game.Tests.Save;

/// <summary>Passes writes through until a byte budget is spent, then fails like a full disk.</summary>
public sealed class FailingWriteStream : Stream
{
    private readonly Stream _inner;
    private long _budget;

    public FailingWriteStream(Stream inner, long budget)
    {
        _inner = inner;
        _budget = budget;
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // The part that still fits is written before the failure, leaving a torn write behind.
        // With a budget of 10, two writes of 8 pass 8 bytes, then 2, and the second throws. A
        // write that exactly uses up the budget succeeds.
        var allowed = (int)Math.Min(count, _budget);
        _inner.Write(buffer, offset, allowed);
        _budget -= allowed;
        if (allowed < count)
        {
            throw new IOException("Simulated disk full.");
        }
    }

    public override void Flush() => _inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
