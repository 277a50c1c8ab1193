namespace Quillbrook.Engine.Storage;

/// <summary>
/// Icon containers built from PNG images: a Windows .ico and a macOS .icns. Both formats take
/// PNG-compressed entries (Windows Vista and macOS 10.7 onward), so each size is one PNG.
/// </summary>
public static class IconFile
{
    /// <summary>The sizes a Windows icon carries.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes a macOS icon carries, with the type code of each.</summary>
    public static readonly (int Size, string Type)[] IcnsSizes = [(32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09")];

    /// <summary>A .ico holding one PNG per size (<paramref name="png"/> makes the PNG of a size).</summary>
    public static byte[] Ico(Func<int, byte[]> png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var images = Array.ConvertAll(IcoSizes, s => png(s));
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var size = IcoSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits a pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            w.Write(image);
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A .icns holding one PNG per size (big-endian lengths, as the format has them).</summary>
    public static byte[] Icns(Func<int, byte[]> png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var (size, type) in IcnsSizes)
        {
            entries.Add((type, png(size)));
        }

        var total = 8;
        foreach (var (_, image) in entries)
        {
            total += 8 + image.Length;
        }

        using var stream = new MemoryStream();
        WriteTag(stream, "icns", total);
        foreach (var (type, image) in entries)
        {
            WriteTag(stream, type, 8 + image.Length);
            stream.Write(image);
        }

        return stream.ToArray();
    }

    private static void WriteTag(Stream stream, string type, int length)
    {
        foreach (var c in type)
        {
            stream.WriteByte((byte)c);
        }

        stream.WriteByte((byte)(length >> 24));
        stream.WriteByte((byte)(length >> 16));
        stream.WriteByte((byte)(length >> 8));
        stream.WriteByte((byte)length);
    }
}
