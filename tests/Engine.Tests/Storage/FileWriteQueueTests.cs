using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

public sealed class FileWriteQueueTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-writes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_last_request_for_a_path_lands_whole_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_folder, "save");
        var other = Path.Combine(_folder, "prefs");
        using (var queue = FileWriteQueue.Start())
        {
            Assert.Same(queue, FileWriteQueue.Current);
            for (var i = 0; i < 500; i++)
            {
                // Large enough that later requests come while earlier ones are on their way to the disk.
                queue.Write(path, Enumerable.Repeat((byte)(i % 251), 64 * 1024).ToArray());
                queue.Write(other, [(byte)i]);
            }

            queue.WaitIdle();
            Assert.Equal(Enumerable.Repeat((byte)(499 % 251), 64 * 1024), File.ReadAllBytes(path));
            Assert.Equal([(byte)(499 % 256)], File.ReadAllBytes(other));

            queue.Write(path, [1, 2, 3]);
        }

        // Leaving waits for what was asked last.
        Assert.Null(FileWriteQueue.Current);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["prefs", "save"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_failed_write_is_reported_on_the_writing_thread_and_to_the_caller_and_the_queue_goes_on()
    {
        var blocked = Path.Combine(_folder, "a folder");
        Directory.CreateDirectory(blocked);
        var good = Path.Combine(_folder, "good");
        var seen = new List<string>();
        using var queue = FileWriteQueue.Start();
        queue.Written += (path, error) =>
        {
            lock (seen)
            {
                seen.Add(Path.GetFileName(path) + (error == null ? " ok" : " failed"));
            }
        };

        queue.Write(blocked, [1]);
        queue.WaitIdle();
        queue.Write(good, [2]);
        queue.WaitIdle();

        var outcomes = new List<(string Path, Exception? Error)>();
        Assert.Equal(2, queue.TakeOutcomes(outcomes));
        Assert.Equal(Path.GetFullPath(blocked), outcomes[0].Path);
        Assert.IsAssignableFrom<IOException>(outcomes[0].Error);
        Assert.Null(outcomes[1].Error);
        Assert.Equal(["a folder failed", "good ok"], seen);
        Assert.Equal(0, queue.TakeOutcomes(outcomes));
        Assert.Equal([2], File.ReadAllBytes(good));
        Assert.True(Directory.Exists(blocked));
    }
}
