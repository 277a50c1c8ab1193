namespace Quillbrook.Engine.Storage;

/// <summary>
/// The bytes are not a readable object graph: wrong magic, a newer format version, truncated,
/// damaged, or a graph of other classes than the ones asked for. The message names the byte offset.
/// </summary>
public sealed class BinaryFormatException : Exception
{
    public BinaryFormatException(string message)
        : base(message)
    {
    }

    public BinaryFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
