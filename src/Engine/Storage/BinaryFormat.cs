namespace Quillbrook.Engine.Storage;

/// <summary>Constants of the stored layout (see docs/save-format.md).</summary>
public static class BinaryFormat
{
    /// <summary>The four bytes every file starts with: ASCII "QBOG".</summary>
    public static ReadOnlySpan<byte> Magic => "QBOG"u8;

    /// <summary>The layout version this code writes and the newest it reads.</summary>
    public const ushort Version = 2;

    /// <summary>The first version whose files end in a CRC-32 of all the bytes before it; version 1 files have none.</summary>
    public const ushort ChecksumVersion = 2;

    /// <summary>Deepest nesting of objects and collections a reader accepts, so a hostile file cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>Longest string, in UTF-8 bytes, a reader accepts.</summary>
    public const int MaxStringBytes = 16 * 1024 * 1024;
}
