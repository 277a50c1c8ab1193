/*
 * Pins down the binary save format and what the serializer accepts. One small Box is compared with
 * fixed hex in both directions, while SampleGraph goes out and back to cover the wider range of
 * member types. The remaining tests cover float bits, graphs and types that must be refused, and
 * objects reached by two paths. BoxExample and FullGraph build their graphs afresh on each call,
 * so no test can disturb another's data.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

public class BinaryObjectSerializerTests
{
    /// <summary>The worked example of docs/save-format.md, byte for byte.</summary>
    public const string BoxExampleHex =
        "51424F47" + "0200"
        + "10" + "00000000" + "03000000" + "426F78" + "04000000"
        + "04000000" + "53697A65" + "05000000" + "4C6162656C" + "05000000" + "5368616465" + "05000000" + "496E6E6572"
        + "02" + "03000000"
        + "06" + "01000000" + "41"
        + "12" + "01000000" + "05000000" + "5368616465" + "01000000"
        + "07" + "01000000"
        + "11" + "00000000"
        + "02" + "01000000"
        + "00"
        + "13" + "01000000" + "00000000"
        + "07" + "00000000"
        + "FE"
        + "6B08299E";

    /// <summary>
    /// Must stay in step with BoxExampleHex: a change to a value here changes the bytes expected
    /// there. The interrupted write test also saves this graph and expects Size 3 back.
    /// </summary>
    public static Box BoxExample() => new()
    {
        Size = 3,
        Label = "A",
        Shade = Shade.Dark,
        Inner = [new Box { Size = 1, Label = null, Shade = Shade.Light }],
    };

    /// <summary>
    /// Values sit at the edges on purpose: the smallest and largest integers, text outside ASCII,
    /// null beside empty strings, a null list entry, an empty dictionary key and an empty inner
    /// list. A new kind of member needs a value here and an assertion in the round trip test.
    /// </summary>
    public static SampleGraph FullGraph() => new()
    {
        Flag = true,
        Count = -42,
        Big = long.MinValue,
        Ratio = 0.1f,
        Precise = Math.PI,
        Name = "Grüße, 世界 ✓",
        NoName = null,
        Mode = SampleState.Broken,
        Numbers = [int.MinValue, 0, int.MaxValue],
        Items = [new SampleItem { State = SampleState.On, Label = "" }, null],
        Stars = new() { [1] = 3, [-7] = 0, [1000] = int.MaxValue },
        ByName = new()
        {
            ["MP5"] = new SampleItem { State = SampleState.On },
            ["AK"] = new SampleItem { State = SampleState.Off, Label = "x" },
            [""] = new SampleItem { State = SampleState.Broken, Label = null },
        },
        Single = new SampleItem { State = SampleState.On, Label = "one" },
        None = null,
        Nested = [[], ["a", "b"]],
    };

    /// <summary>
    /// Writing and reading are each held against the fixed hex, because a round trip alone would
    /// pass if writer and reader shared the same mistake.
    /// </summary>
    [Fact]
    public void Worked_example_has_the_documented_bytes()
    {
        // ToHexString gives upper-case digits, so the constant has to be upper case too.
        Assert.Equal(BoxExampleHex, Convert.ToHexString(BinaryObjectSerializer.SerializeToBytes(BoxExample())));

        var read = BinaryObjectSerializer.DeserializeFromBytes<Box>(Convert.FromHexString(BoxExampleHex));
        Assert.Equal((3, "A", Shade.Dark), (read.Size, read.Label, read.Shade));
        var inner = Assert.Single(read.Inner);
        Assert.Equal((1, (string?)null, Shade.Light), (inner.Size, inner.Label, inner.Shade));
        // The inner box never sets its own list, which therefore starts empty and must come back
        // empty rather than null.
        Assert.Empty(inner.Inner);
    }

    [Fact]
    public void Round_trip_keeps_every_member_and_entry()
    {
        var bytes = BinaryObjectSerializer.SerializeToBytes(FullGraph());
        var read = BinaryObjectSerializer.DeserializeFromBytes<SampleGraph>(bytes);

        Assert.True(read.Flag);
        Assert.Equal(-42, read.Count);
        Assert.Equal(long.MinValue, read.Big);
        Assert.Equal(0.1f, read.Ratio);
        Assert.Equal(Math.PI, read.Precise);
        Assert.Equal("Grüße, 世界 ✓", read.Name);
        Assert.Null(read.NoName);
        Assert.Equal(SampleState.Broken, read.Mode);
        Assert.Equal([int.MinValue, 0, int.MaxValue], read.Numbers);
        Assert.Equal(2, read.Items.Count);
        Assert.Equal((SampleState.On, ""), (read.Items[0]!.State, read.Items[0]!.Label));
        Assert.Null(read.Items[1]);
        // Dictionaries are compared by key here, whatever their order; the byte comparison at the
        // end is what holds the order of these entries.
        Assert.Equal(new Dictionary<int, int> { [1] = 3, [-7] = 0, [1000] = int.MaxValue }, read.Stars);
        // The keys are compared as a sequence, so entries must come back in the order they were
        // added, with the empty key last.
        Assert.Equal(["MP5", "AK", ""], read.ByName.Keys);
        Assert.Equal([SampleState.On, SampleState.Off, SampleState.Broken], read.ByName.Values.Select(v => v.State));
        Assert.Equal("x", read.ByName["AK"].Label);
        Assert.Null(read.ByName[""].Label);
        Assert.Equal("one", read.Single!.Label);
        Assert.Null(read.None);
        Assert.Equal([[], ["a", "b"]], read.Nested);

        // Writing what was read gives the same bytes: nothing was lost or reordered.
        Assert.Equal(bytes, BinaryObjectSerializer.SerializeToBytes(read));
    }

    /// <summary>
    /// The cases are values that a detour through text or arithmetic could alter, such as the sign
    /// of negative zero or the smallest positive float.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    public void Floats_keep_their_exact_bits(float value)
    {
        var read = BinaryObjectSerializer.DeserializeFromBytes<SampleGraph>(
            BinaryObjectSerializer.SerializeToBytes(new SampleGraph { Ratio = value }));
        // Comparing bits is stricter than comparing floats: -0f equals 0f as a number, and one NaN
        // equals another under Equals even when their bits differ.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.Ratio));
    }

    [Fact]
    public void Writer_refuses_what_it_could_not_read_back()
    {
        // A box inside its own list would send a plain recursive writer round without end, so the
        // writer has to notice it and name the cycle in its message.
        var cyclic = new Box();
        cyclic.Inner.Add(cyclic);
        Assert.Contains("cycle", Assert.Throws<NotSupportedException>(() => BinaryObjectSerializer.SerializeToBytes(cyclic)).Message);

        // Two separate refusals: a bare list as the root object, and a marked class with a member
        // of an unsupported type.
        Assert.Throws<NotSupportedException>(() => BinaryObjectSerializer.SerializeToBytes(new List<int>()));
        Assert.Throws<NotSupportedException>(() => BinaryObjectSerializer.SerializeToBytes(new UnsupportedMember()));
    }

    /// <summary>
    /// Sharing is not kept. The box with Size 9 is written twice and read as two objects, so a
    /// change to one after loading does not reach the other.
    /// </summary>
    [Fact]
    public void Shared_objects_are_written_in_each_place()
    {
        var shared = new Box { Size = 9 };
        var read = BinaryObjectSerializer.DeserializeFromBytes<Box>(
            BinaryObjectSerializer.SerializeToBytes(new Box { Inner = [shared, shared] }));
        Assert.Equal([9, 9], read.Inner.Select(b => b.Size));
        Assert.NotSame(read.Inner[0], read.Inner[1]);
    }
}
