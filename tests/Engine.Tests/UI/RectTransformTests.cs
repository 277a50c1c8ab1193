/*
 * Checks how anchors, pivot, position and size become a screen rectangle, and how that rectangle
 * reacts to screen size, scale, movement and a new parent. UiScene.Place sets up a RectTransform
 * under the canvas, and GetScreenRect gives the result that AssertRect compares. At the reference
 * size one canvas unit is one screen unit; the test on a smaller screen covers the scaled case.
 * Layout is worked out when it is read, so the tests change values and read again without stepping
 * a frame.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Rect = Quillbrook.Engine.Rendering.Rect;

namespace Quillbrook.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the position moves the pivot.
    /// For the top-right corner the pivot lands at (1080 - 10, 1920 - 10) = (1070, 1910), and
    /// taking off the size of 100 by 50 gives (970, 1860). For the stretched case the width is 1080
    /// - 20 = 1060.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, screen rectangle on 1080 x 1920
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -40f), new Rect(10f, 20f, 1060f, 1880f) },
        { "stretch shifted", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(5f, -5f), Vector2.Zero, new Rect(5f, -5f, 1080f, 1920f) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f), new Rect(970f, 1860f, 100f, 50f) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30f, 40f), new(10f, 10f), new Rect(30f, 40f, 10f, 10f) },
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), new Rect(440f, 910f, 200f, 100f) },
        { "top bar", new(0f, 1f), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, 150f), new Rect(0f, 1770f, 1080f, 150f) },
        { "left half", Vector2.Zero, new(0.5f, 1f), new(0f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0f, 0f, 540f, 1920f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiScene();
        var rt = UiScene.Place(new GameObject(name), ui.Canvas.transform, anchorMin, anchorMax, pivot, position, size);
        AssertRect(expected, rt.GetScreenRect());
        Assert.Equal(expected.width, rt.rect.width, 3);
        // The local rectangle is measured from the pivot, so a pivot in the middle of a 200 wide
        // box gives x = -100.
        Assert.Equal(-pivot.X * expected.width, rt.rect.x, 3);
    }

    [Fact]
    public void A_smaller_screen_scales_the_layout_and_anchored_children_follow_a_resize()
    {
        using var ui = new UiScene(540, 960);
        var centre = UiScene.Place(new GameObject("c"), ui.Canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f));
        var corner = UiScene.Place(new GameObject("k"), ui.Canvas.transform, Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f));
        // Half the reference width gives a scale of 0.5: the 200 by 100 box becomes 100 by 50,
        // centred on (270, 480).
        AssertRect(new Rect(220f, 455f, 100f, 50f), centre.GetScreenRect());

        // A taller window: the canvas matches the width, so its height grows and the corner moves up.
        Screen.height = 1170;
        // The scale stays 0.5 and the canvas becomes 1170 / 0.5 = 2340 high. The corner's pivot is
        // at (1070, 2330) in canvas units, or (535, 1165) on screen, less the scaled size of 50 by
        // 25.
        AssertRect(new Rect(485f, 1140f, 50f, 25f), corner.GetScreenRect());
        Assert.Equal(new Vector2(-10f, -10f), corner.anchoredPosition);
    }

    [Fact]
    public void Transform_scale_and_position_offsets_move_the_drawn_rectangle()
    {
        using var ui = new UiScene();
        var rt = UiScene.Place(new GameObject("b"), ui.Canvas.transform, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(500f, 500f), new(200f, 100f));
        rt.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        // Scaling works around the pivot, here the centre at (500, 500): 200 by 100 becomes 180 by
        // 90, starting at 500 - 90 = 410 and 500 - 45 = 455.
        AssertRect(new Rect(410f, 455f, 180f, 90f), rt.GetScreenRect());

        // A bobbing motion writes the Transform; the anchored position takes it in.
        rt.transform.localPosition += new Vector3(0f, 15f, 0f);
        Assert.Equal(new Vector2(500f, 515f), rt.anchoredPosition);
        AssertRect(new Rect(410f, 470f, 180f, 90f), rt.GetScreenRect());
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_offsets_round_trip()
    {
        using var ui = new UiScene();
        var panel = UiScene.Place(new GameObject("panel"), ui.Canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f), new(400f, 400f));
        var item = UiScene.Place(new GameObject("item"), ui.Canvas.transform, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(300f, 300f), new(50f, 50f));
        var before = item.GetScreenRect();
        // Passing true keeps the world pose, so the anchored position has to change to make up for
        // the panel's own offset.
        item.transform.SetParent(panel.transform, true);
        AssertRect(before, item.GetScreenRect());

        // The anchors go first, because the offsets are measured from them. The panel spans 100 to
        // 500, so the item runs from 110 to 470 across and from 120 to 460 up.
        item.anchorMin = Vector2.Zero;
        item.anchorMax = Vector2.One;
        item.offsetMin = new Vector2(10f, 20f);
        item.offsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Vector2(10f, 20f), item.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), item.offsetMax);
        AssertRect(new Rect(110f, 120f, 360f, 340f), item.GetScreenRect());

        // The anchors still span the panel's 400 units, so a width of 100 needs a sizeDelta of
        // -300 on that axis.
        item.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100f);
        Assert.Equal(100f, item.rect.width, 3);
    }

    [Fact]
    public void Screen_points_map_into_the_rectangle_and_back()
    {
        using var ui = new UiScene();
        var rt = UiScene.Place(new GameObject("b"), ui.Canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 200f), new(50f, 50f));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(120f, 220f)));
        // The rectangle ends at x = 150, so this point misses it by one unit.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(151f, 220f)));
        // The pivot is the lower-left corner at (100, 200), which makes the local point (10, 30).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(110f, 230f), null, out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(30f, local.Y, 3);
        Assert.Equal(new Vector2(1f, 2f), RectTransformUtility.WorldToScreenPoint(null, new Vector3(1f, 2f, 3f)));
    }

    /// <summary>
    /// Compares the fields to two decimals, so small float errors from scaling do not fail a test.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
