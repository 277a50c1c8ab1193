using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

public class BinaryFormatErrorTests
{
    // Offsets into the worked example (docs/save-format.md).
    private const int SizeTag = 57;
    private const int InnerCount = 87;
    private const int InnerTypeId = 92;

    public static TheoryData<string, int, byte[], string> Damages => new()
    {
        { "wrong tag", SizeTag, [0x04], "Box.Size needs a Int32, the file holds Float32" },
        { "unknown tag", SizeTag, [0x55], "the unknown tag 0x55" },
        { "huge count", InnerCount, [0xFF, 0xFF, 0xFF, 0x7F], "claims 2147483647 entries" },
        { "negative count", InnerCount, [0xFF, 0xFF, 0xFF, 0xFF], "claims -1 entries" },
        { "undefined type", InnerTypeId, [0x05], "refers to type record 5" },
        { "enum used as class", InnerTypeId, [0x01], "type record 1 (Shade) is used as a class" },
        { "newer version", 4, [0x03], "format version 3" },
        { "bad string length", 11, [0x00, 0x00, 0x00, 0x80], "a string of -2147483648 bytes" },
        { "invalid UTF-8", 15, [0xFF], "not valid UTF-8" },
        { "no end marker", 116, [0x00], "end-of-graph marker" },
        { "flipped value", 58, [0x04], "the checksum" },
        { "flipped checksum", 117, [0x6A], "does not match" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_bytes_raise_a_clear_error(string damage, int offset, byte[] patch, string message)
    {
        var bytes = Convert.FromHexString(BinaryObjectSerializerTests.BoxExampleHex);
        Assert.Equal(121, bytes.Length);
        patch.CopyTo(bytes, offset);

        var e = Assert.Throws<BinaryFormatException>(() => BinaryObjectSerializer.DeserializeFromBytes<Box>(bytes));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), damage + ": " + e.Message);
        Assert.StartsWith("Byte ", e.Message);
    }

    [Theory]
    [InlineData("00")]
    [InlineData("FE")]
    [InlineData("00000000")]
    public void Bytes_after_the_end_are_refused(string extraHex)
    {
        var bytes = Convert.FromHexString(BinaryObjectSerializerTests.BoxExampleHex + extraHex);

        var e = Assert.Throws<BinaryFormatException>(() => BinaryObjectSerializer.DeserializeFromBytes<Box>(bytes));
        Assert.Contains("bytes follow the end of the graph", e.Message);
    }

    [Fact]
    public void A_version_one_file_without_checksum_still_reads()
    {
        // The example as version 1 wrote it: the same graph, no checksum after the marker.
        var hex = BinaryObjectSerializerTests.BoxExampleHex;
        var bytes = Convert.FromHexString("51424F47" + "0100" + hex[12..^8]);

        var read = BinaryObjectSerializer.DeserializeFromBytes<Box>(bytes);

        Assert.Equal((3, "A", Shade.Dark), (read.Size, read.Label, read.Shade));
        Assert.Throws<BinaryFormatException>(() => BinaryObjectSerializer.DeserializeFromBytes<Box>([.. bytes, 0x00]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("51424F")]
    [InlineData("504B030414000000")]
    [InlineData("7B22706C61796572223A317D")]
    public void Foreign_bytes_are_refused_by_the_magic_number(string hex)
    {
        var e = Assert.Throws<BinaryFormatException>(() => BinaryObjectSerializer.DeserializeFromBytes<Box>(Convert.FromHexString(hex)));
        Assert.Contains("expected the magic bytes [51424F47]", e.Message);
    }

    [Fact]
    public void Every_truncation_is_refused()
    {
        var bytes = BinaryObjectSerializer.SerializeToBytes(BinaryObjectSerializerTests.FullGraph());
        for (var length = 0; length < bytes.Length; length++)
        {
            var cut = bytes[..length];
            Assert.Throws<BinaryFormatException>(() => BinaryObjectSerializer.DeserializeFromBytes<SampleGraph>(cut));
        }
    }

    [Theory]
    [InlineData(0x00)]
    [InlineData(0xFF)]
    [InlineData(0x01)]
    [InlineData(0x80)]
    public void Every_single_byte_damage_is_read_or_refused_cleanly(int change)
    {
        var good = BinaryObjectSerializer.SerializeToBytes(BinaryObjectSerializerTests.FullGraph());
        for (var at = 0; at < good.Length; at++)
        {
            var bytes = (byte[])good.Clone();
            bytes[at] = change is 0x00 or 0xFF ? (byte)change : (byte)(bytes[at] ^ change);
            try
            {
                BinaryObjectSerializer.DeserializeFromBytes<SampleGraph>(bytes);
            }
            catch (BinaryFormatException)
            {
            }
        }
    }

    [Fact]
    public void A_graph_of_another_class_is_refused()
    {
        var e = Assert.Throws<BinaryFormatException>(() =>
            BinaryObjectSerializer.DeserializeFromBytes<SampleGraph>(Convert.FromHexString(BinaryObjectSerializerTests.BoxExampleHex)));
        Assert.Contains("should be a SampleGraph, the file holds a Box", e.Message);
    }

    [Fact]
    public void A_duplicate_dictionary_key_is_refused()
    {
        var bytes = BinaryObjectSerializer.SerializeToBytes(new SampleGraph { Stars = new() { [1] = 3, [2] = 4 } });
        // The second entry: key tag, key 2, value tag, value 4. Make its key 1 as well.
        byte[] second = [0x02, 0x02, 0, 0, 0, 0x02, 0x04, 0, 0, 0];
        var at = bytes.AsSpan().IndexOf(second);
        Assert.True(at > 0);
        bytes[at + 1] = 0x01;

        var e = Assert.Throws<BinaryFormatException>(() => BinaryObjectSerializer.DeserializeFromBytes<SampleGraph>(bytes));
        Assert.Contains("holds the key 1 twice", e.Message);
    }

    [Fact]
    public void Nesting_beyond_the_limit_is_refused()
    {
        var root = new Box();
        var box = root;
        for (var i = 0; i < BinaryFormat.MaxDepth; i++)
        {
            var next = new Box();
            box.Inner.Add(next);
            box = next;
        }

        var e = Assert.Throws<BinaryFormatException>(() =>
            BinaryObjectSerializer.DeserializeFromBytes<Box>(BinaryObjectSerializer.SerializeToBytes(root)));
        Assert.Contains("nested deeper than", e.Message);
    }
}
