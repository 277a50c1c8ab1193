using Quillbrook.Engine.Storage;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("a link to a file")]
    [InlineData("a link to nothing")]
    [InlineData("a fifo")]
    [InlineData("a folder")]
    public void A_lock_that_is_no_regular_file_is_refused_and_what_it_leads_to_is_left_alone(string kind)
    {
        var path = Path.Combine(_folder, DataFolderLock.FileName);
        var target = Path.Combine(_folder, "precious.txt");
        switch (kind)
        {
            case "a link to a file":
                File.WriteAllText(target, "precious");
                File.CreateSymbolicLink(path, target);
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(path, target);
                break;
            case "a fifo":
                if (!Fifo.TryMake(path))
                {
                    return;
                }

                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
        }

        var e = Assert.Throws<IOException>(() => DataFolderLock.TryAcquire(_folder));

        Assert.Contains(path, e.Message);
        Assert.Equal(kind == "a link to a file" ? "precious" : null, File.Exists(target) ? File.ReadAllText(target) : null);
    }

    [Fact]
    public void A_lock_left_by_an_ended_run_is_taken_again()
    {
        File.WriteAllText(Path.Combine(_folder, DataFolderLock.FileName), "123\n");
        using var held = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(held);
        Assert.Null(DataFolderLock.TryAcquire(_folder));
    }
}
