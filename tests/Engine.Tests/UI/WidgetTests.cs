/*
 * Checks the Button, Toggle, Slider and Image components through their public state and the
 * listeners they call. Button and toggle tests tap an image at the centre of a UiScene, so the
 * press travels through the event system, while slider and fill tests set values directly.
 * Listeners append to a list, which shows both how often they were called and in what order.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public class WidgetTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void A_button_calls_its_listeners_on_a_tap_and_tints_while_held()
    {
        using var ui = new UiScene();
        var image = ui.Box("start", Centre, new Vector2(300f, 120f), log: false);
        var button = image.gameObject.AddComponent<Button>();
        var calls = new List<string>();
        // Kept in a variable because RemoveListener below needs the same delegate that was added.
        Action second = () => calls.Add("second");
        button.onClick.AddListener(() => calls.Add("first"));
        // A listener that throws must not keep the later ones from running, so "second" is still
        // expected.
        button.onClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.onClick.AddListener(second);

        ui.Press(Centre);
        // The tint has begun to change after the press frame; the five further frames let it reach
        // the pressed colour.
        Assert.NotEqual(Color.white, image.tintColor);
        ui.T.Host.RunFrames(5);
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, image.tintColor);
        ui.Release();
        ui.T.Host.RunFrames(5);
        Assert.Equal(Color.white, image.tintColor);
        Assert.Equal(["first", "second"], calls);

        button.onClick.RemoveListener(second);
        ui.Press(Centre);
        // Leaving the button while holding it takes the tint back to white before the release, and
        // the release elsewhere must not call "first" again.
        ui.Move(new Vector2(10f, 10f));
        ui.T.Host.RunFrames(5);
        Assert.Equal(Color.white, image.tintColor);
        ui.Release();
        Assert.Equal(["first", "second"], calls);

        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => calls.Add("later"));
        button.interactable = false;
        ui.T.Host.RunFrames(5);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, image.tintColor);
        // A tap on a disabled button must do nothing, so the single "later" comes from the tap
        // after it is enabled again.
        ui.Tap(Centre);
        button.interactable = true;
        ui.Tap(Centre);
        Assert.Equal(["first", "second", "later"], calls);
    }

    [Fact]
    public void A_toggle_flips_on_each_tap_and_shows_its_mark_while_on()
    {
        using var ui = new UiScene();
        var image = ui.Box("sound", Centre, new Vector2(200f, 100f), log: false);
        var mark = new GameObject("on").AddComponent<Image>();
        var toggle = image.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        // The toggle starts off, and its mark follows from that without a tap.
        Assert.False(mark.enabled);
        ui.Tap(Centre);
        ui.Tap(Centre);
        ui.Tap(Centre);
        Assert.Equal([true, false, true], heard);
        Assert.True(mark.enabled);
        // Changes the state and hides the mark but calls no listener, so the count stays at three.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.enabled);
        Assert.Equal(3, heard.Count);
    }

    /// <summary>
    /// The normalized value is (value - min) / (max - min), so 0 between -1 and 1 gives 0.5. An
    /// empty range, 10 to 10, would divide by zero and has to give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 50f, 50f, 0.5f)]
    [InlineData(0f, 100f, -5f, 0f, 0f)]
    [InlineData(0f, 100f, 250f, 100f, 1f)]
    [InlineData(10f, 10f, 3f, 10f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f, 0.5f)]
    public void A_slider_keeps_its_value_in_range_and_stretches_its_fill(float min, float max, float set, float value, float normalized)
    {
        using var ui = new UiScene();
        var go = new GameObject("bar");
        UiScene.Place(go, ui.Canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 20f));
        // Anchored across the whole bar with no extra size, so its width depends on the anchors
        // alone. The slider moves anchorMax.X, and 0.5 gives 200 of the 400 units.
        var fill = UiScene.Place(new GameObject("fill"), go.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = set;
        Assert.Equal(value, slider.value, 4);
        Assert.Equal(normalized, slider.normalizedValue, 4);
        Assert.Equal(normalized, fill.anchorMax.X, 4);
        Assert.Equal(400f * normalized, fill.rect.width, 2);
    }

    [Fact]
    public void A_slider_reclamps_when_its_range_shrinks_and_tells_listeners_of_changes_only()
    {
        var slider = new GameObject("s").AddComponent<Slider>();
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        slider.maxValue = 500f;
        slider.value = 300f;
        slider.value = 300f;
        slider.maxValue = 200f;
        slider.wholeNumbers = true;
        slider.value = 120.6f;
        // The repeated 300 is silent. Lowering the maximum pulls the value to 200 and is reported,
        // and whole numbers round 120.6 to 121.
        Assert.Equal([300f, 200f, 121f], heard);
    }

    /// <summary>
    /// NaN fails ordinary range comparisons, so it has its own case, and it must end as 0 rather
    /// than reach the mesh.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var image = new GameObject("dial").AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void Adding_a_second_rect_transform_is_refused_with_the_object_named()
    {
        var go = new GameObject("label");
        // Adding the Text already gives the object a RectTransform, so the explicit one below is
        // the second. The quoted name in the message tells which object was at fault.
        go.AddComponent<Text>();
        var e = Assert.Throws<InvalidOperationException>(() => go.AddComponent<RectTransform>());
        Assert.Contains("'label'", e.Message);
    }
}
