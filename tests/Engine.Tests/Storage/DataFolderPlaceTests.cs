using Quillbrook.Engine.Storage;
using Platform = Quillbrook.Engine.Storage.DataFolder.Platform;

namespace Quillbrook.Engine.Tests.Storage;

/// <summary>Where the data folder is on each system, and the macOS folder's one-time move from the old place.</summary>
public sealed class DataFolderPlaceTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("qb-home-").FullName;

    public void Dispose() => Directory.Delete(_home, true);

    [Theory]
    [InlineData(Platform.Unix, null, ".local/share/Quillbrook")]
    [InlineData(Platform.Unix, "relative/data", ".local/share/Quillbrook")]
    [InlineData(Platform.Unix, "/srv/xdg", "/srv/xdg/Quillbrook")]
    [InlineData(Platform.MacOs, "/srv/xdg", "Library/Application Support/Quillbrook")]
    [InlineData(Platform.Windows, null, "AppData/Quillbrook")]
    public void Each_system_has_its_place_and_a_relative_xdg_data_home_is_ignored(Platform platform, string? xdg, string expected)
    {
        var folder = DataFolder.Resolve(null, Env(xdg), platform, _home, Path.Combine(_home, "AppData"), out var moved);
        Assert.Equal(Path.IsPathRooted(expected) ? expected : Path.Combine(_home, expected), folder);
        Assert.Null(moved);
    }

    [Fact]
    public void The_data_dir_option_then_the_variable_win_over_the_system_place()
    {
        Assert.Equal("/a/b", DataFolder.Resolve("/a/b", Env(null, "/c/d"), Platform.MacOs, _home, _home, out _));
        Assert.Equal("/c/d", DataFolder.Resolve(null, Env(null, "/c/d"), Platform.MacOs, _home, _home, out _));
    }

    [Fact]
    public void On_macOS_an_old_folder_moves_to_application_support_once()
    {
        var old = Path.Combine(_home, ".local", "share", "Quillbrook");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "GAME_DATA_KEY"), "progress");

        var folder = DataFolder.Resolve(null, Env(null), Platform.MacOs, _home, _home, out var moved);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(folder, "GAME_DATA_KEY")));
        Assert.False(Directory.Exists(old));
        Assert.Contains("Moved the data folder from " + old, moved, StringComparison.Ordinal);

        // An old folder that turns up again later is left alone: the new place already holds the progress.
        Directory.CreateDirectory(old);
        DataFolder.Resolve(null, Env(null), Platform.MacOs, _home, _home, out moved);
        Assert.Null(moved);
        Assert.True(Directory.Exists(old));
    }

    private static Func<string, string?> Env(string? xdg, string? dataDir = null) =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            DataFolder.EnvironmentVariable => dataDir,
            _ => null,
        };
}
