/*
 * Checks how a canvas placed in the world is projected by the camera and found by the pointer. A
 * label 100 units wide, under a canvas scaled by 0.01, sits ten units in front of the main camera
 * while the pointer rests on the centre of a 540 by 960 screen. The scene is then changed in
 * steps, first by adding a raycaster and then by moving the canvas behind the camera, so each
 * check builds on the state left by the one before.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.Tests.UI;

public class WorldSpaceCanvasTests
{
    [Fact]
    public void A_world_space_canvas_is_projected_by_the_main_camera_and_hit_only_with_a_raycaster()
    {
        using var ui = new UiScene(540, 960);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var labels = new GameObject("Labels");
        var canvas = labels.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        labels.transform.position = new Vector3(0f, 0f, 10f);
        labels.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        var label = new GameObject("label");
        label.AddComponent<Text>().text = "12";
        var rt = UiScene.Place(label, labels.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        ui.Move(new Vector2(270f, 480f));

        // Centred on the screen, a unit wide at ten units' distance.
        var r = rt.GetScreenRect();
        Assert.Equal(270f, r.center.X, 1);
        Assert.Equal(480f, r.center.Y, 1);
        Assert.True(r.width is > 10f and < 200f);
        var events = EventSystem.current!;
        Assert.False(events.IsPointerOverGameObject());

        labels.AddComponent<GraphicRaycaster>();
        Assert.True(events.IsPointerOverGameObject());
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(270f, 480f)));
        // A world Z of 10 is the depth of the canvas itself, so the screen point was carried out
        // to the label's own plane.
        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, new Vector2(270f, 480f), null, out var world));
        Assert.Equal(10f, world.Z, 3);

        // Behind the camera it is neither drawn nor hit.
        labels.transform.position = new Vector3(0f, 0f, -10f);
        Assert.False(events.IsPointerOverGameObject());
        Assert.Equal(default, rt.GetScreenRect());
    }
}
