using System.Numerics;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;
using Quillbrook.Game.screens;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Screens;

public class WidgetTests
{
    [Theory]
    [InlineData("", 100f)]
    [InlineData("1234", 100f)]
    [InlineData("1.23K", 150f)]
    [InlineData("12.34K", 150f)]
    [InlineData("1234567", 200f)]
    public void Money_plate_follows_the_text_length(string text, float width)
    {
        RectTransform? plate = null;
        ImageFllowText? follow = null;
        using var world = new BareWorld(_ =>
        {
            var go = new GameObject("Plate");
            plate = go.AddComponent<RectTransform>();
            plate.sizeDelta = new Vector2(37f, 12f);
            follow = go.AddComponent<ImageFllowText>();
        });

        follow!.SetImageWidth(text);

        Assert.Equal(new Vector2(width, 100f), plate!.sizeDelta);
    }

    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 1920, 1f)]
    public void Interface_root_matches_width_only_on_screens_narrower_than_the_reference(int width, int height, float match)
    {
        CanvasScaler? scaler = null;
        using var world = new BareWorld(
            _ =>
            {
                var go = new GameObject("UIRoot");
                go.AddComponent<RectTransform>();
                go.AddComponent<Canvas>();
                scaler = go.AddComponent<CanvasScaler>();
                scaler.matchWidthOrHeight = 0.5f;
                scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
                go.AddComponent<UiAdapter>();
            },
            width,
            height);

        Assert.Equal(match, scaler!.matchWidthOrHeight);
        Assert.Equal(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, scaler.screenMatchMode);
    }

    [Fact]
    public void Pressed_button_scales_once_and_springs_back()
    {
        ButtonEventWithAudio? feel = null;
        using var world = new BareWorld(_ =>
        {
            var go = new GameObject("Button");
            go.AddComponent<RectTransform>();
            feel = go.AddComponent<ButtonEventWithAudio>();
            feel.IsEnableScale = true;
        });
        var press = new PointerEventData();

        feel!.OnPointerDown(press);
        feel.OnPointerDown(press);
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), feel.transform.localScale);

        feel.OnPointerExit(press);
        Assert.Equal(Vector3.One, feel.transform.localScale);
        Assert.False(feel.IsPointerDown);
    }

    [Fact]
    public void Button_under_the_finger_gives_through_the_event_system()
    {
        GameObject? button = null;
        var clicks = 0;
        using var world = new BareWorld(_ =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            button = new GameObject("Button");
            var rt = button.AddComponent<RectTransform>();
            button.transform.SetParent(canvas.transform, false);
            rt.sizeDelta = new Vector2(200f, 100f);
            button.AddComponent<Image>();
            button.AddComponent<Button>().onClick.AddListener(() => clicks++);
            button.AddComponent<ButtonEventWithAudio>().IsEnableScale = true;
        });
        var centre = button!.GetComponent<RectTransform>()!.GetScreenRect().center;

        world.Host.Input.Press(centre);
        world.Host.Step();
        Assert.Equal(0.9f, button.transform.localScale.X, 3);
        world.Host.Input.Release();
        world.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void Bobbing_object_returns_to_its_start_when_switched_off()
    {
        GameObject? go = null;
        using var world = new BareWorld(_ =>
        {
            go = new GameObject("Hint");
            go.transform.localPosition = new Vector3(10f, 20f, 0f);
            go.AddComponent<UIMove>();
        });

        world.Host.RunFrames(22);
        var move = go!.GetComponent<UIMove>()!;
        Assert.NotEqual(20f, go.transform.localPosition.Y);
        Assert.False(move.IsUp);

        go.SetActive(false);

        Assert.Equal(new Vector3(10f, 20f, 0f), go.transform.localPosition);
        Assert.True(move.IsUp);
        Assert.Equal(0f, move.upMove);
    }

    [Fact]
    public void Bobbing_rises_fifteen_then_swings_between_minus_and_plus_fifteen()
    {
        GameObject? go = null;
        using var world = new BareWorld(_ =>
        {
            go = new GameObject("Hint");
            go.AddComponent<UIMove>();
        });
        var heights = new List<float>();
        for (var i = 0; i < 80; i++)
        {
            world.Host.Step();
            heights.Add(go!.transform.localPosition.Y);
        }

        Assert.Equal(15f, heights.Max());
        Assert.Equal(-15f, heights.Min());
    }

    [Fact]
    public void Blinking_image_runs_a_triangle_wave_up_to_61()
    {
        AlphaChange? blink = null;
        using var world = new BareWorld(_ =>
        {
            var go = new GameObject("Glow");
            go.AddComponent<Image>().color = new Engine.Rendering.Color(1f, 0.5f, 0f, 1f);
            blink = go.AddComponent<AlphaChange>();
        });
        var values = new List<int>();
        for (var i = 0; i < 130; i++)
        {
            world.Host.Step();
            values.Add(blink!.alphaValue);
        }

        Assert.Equal(61, values.Max());
        Assert.Equal(0, values.Min());
        Assert.Equal(0.5f, blink!.tex!.color.g);
        Assert.Equal(blink.alphaValue / 255f, blink.tex.color.a, 5);
    }

    [Fact]
    public void Loader_fills_to_activation_then_goes()
    {
        GameObject? screen = null;
        Loadding? loader = null;
        using var world = new BareWorld(_ =>
        {
            screen = new GameObject("Loader");
            var fill = screen.AddComponent<Image>();
            fill.type = Image.Type.Filled;
            loader = screen.AddComponent<Loadding>();
            loader.progressFill = fill;
        });

        world.Host.RunFrames(10);
        Assert.True(screen!.activeSelf);
        Assert.InRange(loader!.async!.progress, 0.2f, 0.9f);
        Assert.False(world.Host.Log.Contains("1111111111"));

        world.Host.RunFrames(40);

        Assert.True(world.Host.Log.Contains("1111111111"));
        Assert.True(loader.async.isDone);
        Assert.False(screen.activeSelf);
        Assert.Equal("Scene4", loader.nextSceneName);
    }

    // The window host paces its frames by what the loader sets, unless the command line fixed a value.
    [Theory]
    [InlineData(null, null, 60, false)]
    [InlineData(0, null, 0, false)]
    [InlineData(null, true, 60, true)]
    [InlineData(144, false, 144, false)]
    public void The_window_paces_frames_as_the_loader_sets_them_unless_the_command_line_fixed_them(int? fps, bool? vsync, int paced, bool synced)
    {
        Application.targetFrameRate = 30;
        QualitySettings.vSyncCount = 1;
        var pacing = new FramePacing(fps, vsync);
        try
        {
            Assert.True(pacing.Refresh());
            using var world = new BareWorld(_ => new GameObject("Loader").AddComponent<Loadding>());
            world.Host.RunFrames(2);

            Assert.Equal(fps == null || vsync == null, pacing.Refresh());
            Assert.Equal((paced, synced), (pacing.TargetFps, pacing.VSync));
            Assert.False(pacing.Refresh());
        }
        finally
        {
            Application.targetFrameRate = 60;
            QualitySettings.vSyncCount = 0;
        }
    }
}
