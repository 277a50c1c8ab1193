namespace Quillbrook.Collector.Tests;

/// <summary>Where the build put the collector and the game, in the configuration these tests were built in.</summary>
public static class Built
{
    public static string RepositoryRoot { get; } = Quillbrook.Tools.RepositoryRoot.Find();

    /// <summary>The configuration folder name (Release, Debug) of this test build.</summary>
    public static string Configuration { get; } = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    public static string Collector => Output("src/Quillbrook.Collector", "Quillbrook.Collector.dll");

    public static string Game => Output("src/Quillbrook", "Quillbrook.dll");

    private static string Output(string project, string dll)
    {
        var path = Path.Combine(RepositoryRoot, project, "bin", Configuration, "net10.0", dll);
        Assert.True(File.Exists(path), path + " is not built");
        return path;
    }
}
