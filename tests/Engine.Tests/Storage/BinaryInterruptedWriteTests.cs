/*
 * Checks that a write failing partway through AtomicFile.Write costs nothing already saved. The
 * test saves a small Box, then saves a larger one through a FailingStream wrapped round the stream
 * AtomicFile hands out, and compares the file with its earlier bytes. The constructor makes a
 * folder of its own for each case and Dispose deletes it.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.Storage;

public sealed class BinaryInterruptedWriteTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qb-binary-" + Guid.NewGuid().ToString("N"));

    public BinaryInterruptedWriteTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(60)]
    [InlineData(120)]
    public void A_writer_failing_midway_leaves_the_previous_file_whole(int bytesBeforeFailure)
    {
        var path = Path.Combine(_folder, "record");
        AtomicFile.Write(path, stream => BinaryObjectSerializer.Serialize(stream, BinaryObjectSerializerTests.BoxExample()));
        var before = File.ReadAllBytes(path);

        // The 500-character label makes this record longer than the largest limit, 120 bytes, so
        // the failure comes before the record is complete in each case.
        var replacement = new Box { Size = 99, Label = new string('z', 500) };
        Assert.Throws<IOException>(() =>
            AtomicFile.Write(path, stream => BinaryObjectSerializer.Serialize(new FailingStream(stream, bytesBeforeFailure), replacement)));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(3, BinaryObjectSerializer.DeserializeFromBytes<Box>(File.ReadAllBytes(path)).Size);
        // Listing the whole folder also catches a temporary file left behind by the failed write.
        Assert.Equal(["record"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
