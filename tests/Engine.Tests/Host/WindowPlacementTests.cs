using System.Drawing;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Tests.Host;

/// <summary>The window's size and place kept in prefs.json, and a kept place no screen shows any more left unused.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-place-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_placement_kept_is_the_one_the_next_start_reads()
    {
        var path = Path.Combine(_folder, "prefs.json");
        new WindowPlacement(700, 800, -1900, 60).Store(new PreferencesStore(path));
        Assert.Equal(new WindowPlacement(700, 800, -1900, 60), WindowPlacement.Load(new PreferencesStore(path)));
        Assert.Contains("\"WINDOW_WIDTH\": 700", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 99999)]
    [InlineData(-5, 800)]
    public void A_size_no_player_chose_is_not_used(int width, int height)
    {
        var store = new PreferencesStore(Path.Combine(_folder, "prefs.json"));
        store.SetInt(WindowPlacement.WidthKey, width);
        store.SetInt(WindowPlacement.HeightKey, height);
        Assert.Null(WindowPlacement.Load(store));
    }

    [Theory]
    [InlineData(120, 60, true)]
    [InlineData(-1800, 100, true)]
    [InlineData(1910, 100, false)]
    [InlineData(5000, 5000, false)]
    [InlineData(100, -40, false)]
    public void A_place_is_used_only_while_a_screen_shows_its_title_bar(int x, int y, bool used)
    {
        Rectangle[] screens = [new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1080)];
        Assert.Equal(used, new WindowPlacement(540, 960, x, y).PlaceIsOn(screens));
    }
}
