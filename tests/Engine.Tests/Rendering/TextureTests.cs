using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Tests.Rendering;

public class TextureTests
{
    // Pixels are stored as bytes: a colour comes back as its nearest byte value, out-of-range parts clamped.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 0.5f, 0.25f, 1f, 255, 128, 64, 255)]
    [InlineData(1.7f, -0.3f, 0.002f, 0.998f, 255, 0, 1, 254)]
    public void A_pixel_reads_back_at_byte_precision(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(2, 1, new Color(r, g, b, a));

        Assert.Equal(new Color32(er, eg, eb, ea), t.Pixels[5]);
        Assert.Equal((Color)new Color32(er, eg, eb, ea), t.GetPixel(2, 1));
    }

    [Fact]
    public void Whole_texture_writes_keep_row_order_and_reject_the_wrong_size()
    {
        var t = new Texture2D(2, 2);
        var colors = new[] { Color.red, Color.green, Color.blue, Color.white };
        t.SetPixels(colors);

        Assert.Equal(colors, t.GetPixels());
        Assert.Equal(Color.blue, t.GetPixel(0, 1));
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[3]));

        t.Fill(Color.clear);
        Assert.All(t.GetPixels(), c => Assert.Equal(Color.clear, c));
    }
}
