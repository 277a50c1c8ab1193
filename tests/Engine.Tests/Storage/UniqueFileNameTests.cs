using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Storage;

public sealed class UniqueFileNameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-names-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(0, "shot.png")]
    [InlineData(1, "shot-2.png")]
    [InlineData(3, "shot-4.png")]
    public void Pictures_taken_in_one_second_each_get_a_name_of_their_own(int taken, string expected)
    {
        for (var i = 0; i < taken; i++)
        {
            File.WriteAllText(UniqueFileName.In(_folder, "shot", ".png"), "picture " + i);
        }

        Assert.Equal(Path.Combine(_folder, expected), UniqueFileName.In(_folder, "shot", ".png"));
        Assert.Equal(taken, Directory.GetFiles(_folder).Length);
    }
}
