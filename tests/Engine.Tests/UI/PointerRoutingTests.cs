/*
 * Checks which object receives pointer events and in what order, from a simulated press, move or
 * release through to the handlers. Most tests start from TwoBoxes, two overlapping logged images,
 * and compare the shared journal of the scene with the expected sequence. UiScene steps one frame
 * for each input change, so the entries follow the order of the calls. OverProbe asks the event
 * system from inside a game Update, which a test cannot do from outside the frame.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Box a covers 100 to 300 on both axes and box b covers 200 to 400. This point is therefore in
    /// both, OnlyA in a alone, and Nowhere in neither.
    /// </summary>
    private static readonly Vector2 Overlap = new(250f, 250f);
    private static readonly Vector2 OnlyA = new(120f, 120f);
    private static readonly Vector2 Nowhere = new(900f, 1500f);

    [Fact]
    public void The_topmost_graphic_takes_the_press_and_the_click()
    {
        using var ui = TwoBoxes();
        ui.Tap(Overlap);
        Assert.Equal(["b:enter", "b:down", "b:up", "b:click"], ui.Journal);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_object_sends_up_without_a_click()
    {
        using var ui = TwoBoxes();
        ui.Press(Overlap);
        ui.Move(Nowhere);
        ui.Release();
        // The drag belongs to the object that was pressed, so b gets it, and the release, after
        // the pointer has left it. The click is missing because the release is not over b.
        Assert.Equal(["b:enter", "b:down", "b:exit", "b:begindrag", "b:drag", "b:up", "b:enddrag"], ui.Journal);

        // The pointer still rests at Nowhere, so the next press starts with a new b:enter.
        ui.Journal.Clear();
        ui.Press(Overlap);
        ui.Move(OnlyA);
        ui.Release();
        Assert.DoesNotContain("a:click", ui.Journal);
        Assert.DoesNotContain("b:click", ui.Journal);
        Assert.Equal(["b:enter", "b:down", "b:exit", "a:enter", "b:begindrag", "b:drag", "b:up", "b:enddrag"], ui.Journal);
    }

    [Fact]
    public void A_child_without_handlers_passes_events_up_to_its_parent()
    {
        using var ui = new UiScene();
        var parent = ui.Box("panel", new Vector2(500f, 500f), new Vector2(400f, 400f));
        // Created without a PointerLog, so the label has no handler of its own and the entries can
        // only come from the panel.
        ui.Box("label", new Vector2(0f, 0f), new Vector2(100f, 100f), parent.transform, log: false);
        ui.Tap(new Vector2(500f, 500f) + new Vector2(-150f, -150f));
        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click"], ui.Journal);
    }

    [Fact]
    public void Pointer_over_answers_for_raycast_targets_only_and_on_the_press_frame()
    {
        using var ui = TwoBoxes();
        var probe = ui.Canvas.gameObject.AddComponent<OverProbe>();
        var events = EventSystem.current!;
        ui.Move(Overlap);
        Assert.True(events.IsPointerOverGameObject());
        ui.Move(Nowhere);
        Assert.False(events.IsPointerOverGameObject());

        // With b no longer a raycast target, the press at the same point must fall through to a.
        GameObject.Find("b")!.GetComponent<Image>()!.raycastTarget = false;
        ui.Press(Overlap);
        Assert.True(probe.OverOnPress);
        // The b:exit stems from the earlier move to Nowhere; the press itself adds only a:enter
        // and a:down.
        Assert.Equal(["b:exit", "a:enter", "a:down"], ui.Journal[^3..]);
        ui.Release();

        GameObject.Find("a")!.GetComponent<Image>()!.raycastTarget = false;
        ui.Move(Overlap);
        Assert.False(events.IsPointerOverGameObject());
    }

    [Fact]
    public void Groups_that_do_not_block_hidden_objects_and_lower_canvases_let_the_pointer_through()
    {
        using var ui = TwoBoxes();
        var events = EventSystem.current!;
        ui.Move(Overlap);
        var b = GameObject.Find("b")!;
        b.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.Tap(Overlap);
        Assert.Contains("a:click", ui.Journal);

        ui.Journal.Clear();
        GameObject.Find("a")!.SetActive(false);
        // Asked without stepping a frame: the hidden object must stop counting at once, not at the
        // next pointer update.
        Assert.False(events.IsPointerOverGameObject());

        // A canvas with a higher sorting order is on top, whatever order the canvases came in.
        var overlayGo = new GameObject("Overlay");
        var overlay = overlayGo.AddComponent<Canvas>();
        overlayGo.AddComponent<CanvasScaler>();
        overlay.sortingOrder = 5;
        ui.Box("top", Overlap, new Vector2(50f, 50f), overlayGo.transform);
        // Lifts the first canvas above the overlay's 5, although the overlay was created later.
        // Group b blocks again from the next line on, so the tap has to reach b and not "top".
        ui.Canvas.sortingOrder = 10;
        b.GetComponent<CanvasGroup>()!.blocksRaycasts = true;
        ui.Tap(Overlap);
        Assert.Contains("b:click", ui.Journal);
        Assert.DoesNotContain("top:click", ui.Journal);
    }

    [Fact]
    public void A_second_event_system_does_not_route_the_press_twice()
    {
        using var ui = TwoBoxes();
        // If both systems routed input, the journal would hold entries twice.
        new GameObject("Second").AddComponent<EventSystem>();
        ui.Tap(Overlap);
        Assert.Equal(["b:enter", "b:down", "b:up", "b:click"], ui.Journal);
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags()
    {
        using var ui = TwoBoxes();
        ui.Press(Overlap);
        // Three units stay below the threshold and add no entry. The move to 30 units starts the
        // drag, and the release at (280, 250) is still over b, so a click follows.
        ui.Move(Overlap + new Vector2(3f, 0f));
        ui.Move(Overlap + new Vector2(30f, 0f));
        ui.Release();
        Assert.Equal(["b:enter", "b:down", "b:begindrag", "b:drag", "b:up", "b:click", "b:enddrag"], ui.Journal);
    }

    /// <summary>
    /// Creates b after a, which draws it on top where they overlap. The caller owns the scene and
    /// has to dispose it.
    /// </summary>
    private static UiScene TwoBoxes()
    {
        var ui = new UiScene();
        ui.Box("a", new Vector2(200f, 200f), new Vector2(200f, 200f));
        ui.Box("b", new Vector2(300f, 300f), new Vector2(200f, 200f));
        return ui;
    }

    /// <summary>Asks the pointer-over question from a game Update on the press frame.</summary>
    private sealed class OverProbe : Behaviour
    {
        /// <summary>
        /// Written only in a frame where the button goes down, so it keeps the answer of the latest
        /// press, and false means no press or nothing under the pointer.
        /// </summary>
        public bool OverOnPress { get; private set; }

        protected override void Update()
        {
            if (Input.Input.GetMouseButtonDown(0))
            {
                OverOnPress = EventSystem.current!.IsPointerOverGameObject();
            }
        }
    }
}
