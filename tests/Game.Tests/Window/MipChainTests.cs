using Quillbrook.Engine.Raylib.Text;

namespace Quillbrook.Game.Tests.Window;

/// <summary>The font atlas's mipmaps, made on the CPU: a full chain of 2 × 2 averages, down to one pixel.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 4, 1, 4L)]
    [InlineData(4, 1, 4, 3, (4 + 2 + 1) * 4L)]
    [InlineData(3, 5, 4, 3, ((3 * 5) + (1 * 2) + 1) * 4L)]
    [InlineData(2048, 2048, 4, 12, 22369620L)]
    [InlineData(2048, 2048, 2, 12, 11184810L)]
    [InlineData(2048, 2048, 1, 12, 5592405L)]
    public void A_chain_has_every_level_down_to_one_pixel(int width, int height, int pixelBytes, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Bytes(width, height, pixelBytes));
    }

    [Fact]
    public unsafe void Each_level_averages_the_one_above_rounding_to_nearest()
    {
        // 4 x 2 pixels, RGBA: the left 2 x 2 block has alphas 0, 1, 2, 3 (average 1.5 rounds to 2), the
        // right one 255 everywhere; colours carry the pixel's index.
        byte[] level0 =
        [
            0, 0, 0, 0,   1, 1, 1, 1,   2, 2, 2, 255,   3, 3, 3, 255,
            4, 4, 4, 2,   5, 5, 5, 3,   6, 6, 6, 255,   7, 7, 7, 255,
        ];
        var data = new byte[MipChain.Bytes(4, 2, 4)];
        level0.CopyTo(data, 0);
        fixed (byte* p = data)
        {
            MipChain.Fill(p, 4, 2, 4);
        }

        // Level 1 is 2 x 1: (0+1+4+5)/4 = 2.5 -> 3 and (2+3+6+7)/4 = 4.5 -> 5; level 2 is 1 x 1.
        Assert.Equal(new byte[] { 3, 3, 3, 2, 5, 5, 5, 255 }, data[32..40]);
        Assert.Equal(new byte[] { 4, 4, 4, 129 }, data[40..44]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public unsafe void Coverage_averages_channel_by_channel_in_grey_and_alpha_or_one_channel(int channels)
    {
        // 2 x 2 pixels: white (in grey and alpha) with coverage 10, 20, 30, 41 (average 25.25 rounds to 25).
        byte[] coverage = [10, 20, 30, 41];
        var data = new byte[MipChain.Bytes(2, 2, channels)];
        for (var i = 0; i < coverage.Length; i++)
        {
            data[i * channels] = 255;
            data[(i * channels) + channels - 1] = coverage[i];
        }

        fixed (byte* p = data)
        {
            MipChain.Fill(p, 2, 2, channels);
        }

        Assert.Equal(channels == 2 ? new byte[] { 255, 25 } : new byte[] { 25 }, data[(4 * channels)..(5 * channels)]);
    }
}
