/*
 * Checks how the canvas scale is derived from the screen size, and how a root canvas uses it. The
 * first test calls the scaler directly; the second builds a whole scene at half size.
 */
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// At 1080 by 2340 the width gives 1 and the height 2340 / 1920 = 1.21875. Halfway in log space
    /// is the square root of their product, 1.10397, not the plain average 1.109.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(1080, 2340, 0.5f, 1.1039701f)]
    [InlineData(1440, 1920, 0f, 1.3333334f)]
    public void Scale_follows_the_width_or_the_height_blended_in_log_space(int width, int height, float match, float expected)
    {
        var scaler = new CanvasScaler { matchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    [Fact]
    public void A_root_canvas_covers_the_screen_in_canvas_units()
    {
        using var ui = new UiScene(540, 960);
        Assert.Equal(0.5f, ui.Canvas.scaleFactor, 5);
        // 540 by 960 pixels divided by the scale 0.5 give 1080 by 1920 canvas units, while the
        // screen rectangle stays in pixels.
        var r = ui.Canvas.rectTransform.rect;
        Assert.Equal(1080f, r.width, 3);
        Assert.Equal(1920f, r.height, 3);
        Assert.Equal(new Quillbrook.Engine.Rendering.Rect(0f, 0f, 540f, 960f), ui.Canvas.rectTransform.GetScreenRect());
    }
}
