/*
 * Checks where GridLayoutGroup and HorizontalLayoutGroup put their children, read back as screen
 * rectangles. The scene has the reference size, so layout units equal screen units and the
 * expected values can be worked out by hand. The grid is laid out by stepping a frame, the row by
 * calling SetLayout directly.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Twenty tiles in four fixed rows give five columns. The flexible case has 1000 - 20 = 980
    /// units of width: four columns take 4 × 200 + 3 × 20 = 860, while five would need 1,080.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 4, TextAnchor.UpperLeft, 5, 4)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, TextAnchor.UpperCenter, 5, 4)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 4, TextAnchor.UpperLeft, 4, 5)]
    public void A_grid_puts_tiles_in_rows_from_the_top_left(GridLayoutGroup.Constraint constraint, int count, TextAnchor alignment, int rows, int columns)
    {
        using var ui = new UiScene();
        var shop = UiScene.Place(new GameObject("shop"), ui.Canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 100f), new Vector2(1000f, 1200f));
        var grid = shop.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = constraint;
        grid.constraintCount = count;
        grid.childAlignment = alignment;
        grid.cellSize = new Vector2(200f, 200f);
        grid.spacing = new Vector2(20f, 30f);
        grid.padding = new RectOffset(10, 10, 40, 0);
        var tiles = new List<RectTransform>();
        for (var i = 0; i < 20; i++)
        {
            tiles.Add(UiScene.Place(new GameObject("tile" + i), shop.transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f)));
        }

        ui.T.Host.Step();
        var blockWidth = (columns * 200f) + ((columns - 1) * 20f);
        // Centring splits the unused width: 10 + (980 - 860) / 2 = 70.
        var left = alignment == TextAnchor.UpperCenter ? 10f + ((980f - blockWidth) / 2f) : 10f;
        var first = tiles[0].GetScreenRect();
        Assert.Equal(left, first.x, 2);
        // Screen y grows upwards, so the first row hangs from the top edge: 1300 less 40 of
        // padding and 200 of cell height is 1060.
        Assert.Equal(100f + 1200f - 40f - 200f, first.y, 2);
        Assert.Equal(200f, first.width, 2);
        var last = tiles[^1].GetScreenRect();
        Assert.Equal(left + ((columns - 1) * 220f), last.x, 2);
        Assert.Equal(first.y - ((rows - 1) * 230f), last.y, 2);
    }

    [Fact]
    public void A_row_places_children_side_by_side_and_skips_inactive_ones()
    {
        using var ui = new UiScene();
        var bar = UiScene.Place(new GameObject("tabs"), ui.Canvas.transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 150f));
        var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childForceExpandWidth = true;
        row.childForceExpandHeight = true;
        row.spacing = 30f;
        var tabs = new List<RectTransform>();
        for (var i = 0; i < 4; i++)
        {
            tabs.Add(UiScene.Place(new GameObject("tab" + i), bar.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(50f, 50f)));
        }

        tabs[1].gameObject.SetActive(false);
        row.SetLayout();
        // Three active tabs share the 1080 units less two gaps of 30, which gives 340 apiece. The
        // next one starts at 340 + 30 = 370, so the inactive tab leaves no hole.
        Assert.Equal(new Quillbrook.Engine.Rendering.Rect(0f, 0f, 340f, 150f), tabs[0].GetScreenRect());
        Assert.Equal(370f, tabs[2].GetScreenRect().x, 2);
        Assert.Equal(740f, tabs[3].GetScreenRect().x, 2);
    }
}
