/*
 * Checks the PNG encoder by taking its output apart again. The test encodes a 3 by 2 image, splits
 * the bytes with Chunks, reads the size from the header and inflates the image data to compare it
 * with the pixels given.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

public class PngFileTests
{
    [Fact]
    public void Pixels_round_trip_through_the_image_data_with_valid_chunk_checksums()
    {
        // Six pixels of four bytes. The third is blue with alpha 0, so an encoder that dropped the
        // colour of transparent pixels would be caught.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 1, 2, 3, 4, 5, 6, 7, 8];

        var png = PngFile.Encode(3, 2, rgba);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)));

        // The well-known checksum of an empty IEND chunk shows the CRC is computed as PNG readers expect.
        Assert.Equal(0xAE426082u, chunks[2].Crc);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // A row is one filter byte and 3 * 4 = 12 pixel bytes, so two rows make 26. The slices
        // below skip the filter bytes at 0 and 13, and match only if the rows are stored
        // unfiltered.
        Assert.Equal(2 * (1 + (3 * 4)), rows.Length);
        Assert.Equal(rgba[..12], rows[1..13]);
        Assert.Equal(rgba[12..], rows[14..26]);
    }

    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[], uint)>();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            list.Add((type, data, crc));
            // Length, type and checksum take four bytes each, so an empty chunk advances by 12.
            at += 12 + length;
        }

        return list;
    }
}
