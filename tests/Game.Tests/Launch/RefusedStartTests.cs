namespace Quillbrook.Game.Tests.Launch;

/// <summary>A start refused for its command line leaves the data folder as it found it, and says why in one line.</summary>
public sealed class RefusedStartTests : IDisposable
{
    private readonly string _parent = Directory.CreateTempSubdirectory("qb-refused-").FullName;

    public void Dispose() => Directory.Delete(_parent, true);

    [Theory]
    [InlineData("--level", "99999")]
    [InlineData("--level=0")]
    [InlineData("--levle", "3")]
    [InlineData("--headless=yes")]
    public void A_refused_start_writes_nothing_and_exits_2_with_one_line(params string[] args)
    {
        var data = Path.Combine(_parent, "data");
        var run = GameProcess.Run(null, ["--headless", "--data-dir", data, .. args]);
        Assert.Equal(2, run.Code);
        Assert.False(Directory.Exists(data));
        Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.StartsWith("error: ", run.Error, StringComparison.Ordinal);
    }
}
