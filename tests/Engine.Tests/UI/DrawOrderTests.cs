/*
 * Checks what UiDrawList collects from a scene: the order of the graphics, the alpha that canvas
 * groups leave on them, and the clip that a RectMask2D sets. The tests build their objects through
 * UiScene, then call Drawn, which fills a new draw list from the scene's world and flattens it to
 * name, alpha and item. The list is built on demand, so changes to the hierarchy count without
 * stepping a frame first.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void Graphics_draw_parents_first_in_sibling_order_and_canvases_by_sorting_order()
    {
        using var ui = new UiScene();
        var panel = ui.Box("panel", new Vector2(500f, 500f), new Vector2(400f, 400f), log: false);
        ui.Box("first", Vector2.Zero, new Vector2(10f, 10f), panel.transform, log: false);
        ui.Box("second", Vector2.Zero, new Vector2(10f, 10f), panel.transform, log: false);
        var popupGo = new GameObject("Popup");
        popupGo.AddComponent<Canvas>().sortingOrder = 3;
        ui.Box("card", new Vector2(500f, 500f), new Vector2(100f, 100f), popupGo.transform, log: false);
        ui.Box("after", new Vector2(900f, 900f), new Vector2(10f, 10f), log: false);
        // Puts "second" ahead of "first" inside the panel. "card" still has to come last, because
        // its canvas has sorting order 3, although "after" is created later.
        GameObject.Find("second")!.transform.SetSiblingIndex(0);

        Assert.Equal(["panel", "second", "first", "after", "card"], Drawn(ui).Select(d => d.Name));
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_tree_unless_told_to_ignore_their_parents()
    {
        using var ui = new UiScene();
        var panel = ui.Box("panel", new Vector2(500f, 500f), new Vector2(400f, 400f), log: false);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // Nested groups multiply, so "inner" ends at 0.5 × 0.5 = 0.25, while "own" keeps its 0.8
        // by ignoring the panel's group.
        var inner = ui.Box("inner", Vector2.Zero, new Vector2(10f, 10f), panel.transform, log: false);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var own = ui.Box("own", Vector2.Zero, new Vector2(10f, 10f), panel.transform, log: false);
        var group = own.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.8f;
        group.ignoreParentGroups = true;

        Assert.Equal([("panel", 0.5f), ("inner", 0.25f), ("own", 0.8f)], Drawn(ui).Select(d => (d.Name, d.Alpha)));
    }

    [Fact]
    public void A_rect_mask_clips_the_pointer_to_its_rectangle()
    {
        using var ui = new UiScene();
        var view = ui.Box("view", new Vector2(500f, 500f), new Vector2(200f, 200f), log: false);
        view.raycastTarget = false;
        view.gameObject.AddComponent<RectMask2D>();
        // On screen the view spans x 400 to 600 and the row 300 to 700, so the tap at 450 hits the
        // row and the one at 650 meets only its clipped part.
        ui.Box("row", new Vector2(100f, 100f), new Vector2(400f, 50f), view.transform);
        ui.Tap(new Vector2(450f, 500f));
        ui.Tap(new Vector2(650f, 500f));
        Assert.Equal(1, ui.Journal.Count(e => e == "row:click"));
        Assert.True(UiRectOf(ui, "row").HasClip);
        ui.Move(new Vector2(650f, 500f));
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
    }

    private static UiDrawItem UiRectOf(UiScene ui, string name) => Drawn(ui).First(d => d.Name == name).Item;

    private static List<(string Name, float Alpha, UiDrawItem Item)> Drawn(UiScene ui)
    {
        var list = new UiDrawList();
        list.Build(ui.T.World);
        var result = new List<(string, float, UiDrawItem)>();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            result.Add((item.Graphic.gameObject.name, item.Alpha, item));
        }

        return result;
    }
}
