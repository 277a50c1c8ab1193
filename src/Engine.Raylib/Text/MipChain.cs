namespace Quillbrook.Engine.Raylib.Text;

/// <summary>
/// The mipmap levels of an image of byte channels, made on the CPU, each the 2 × 2 average of the one above, as
/// the driver's own generation makes them. The font's atlas gets them while it is baked off the
/// window's thread: a software renderer took longer to make them at upload than the whole bake.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain for <paramref name="width"/> × <paramref name="height"/> has, the image itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of every level together, at <paramref name="pixelBytes"/> bytes (channels) a pixel.</summary>
    public static long Bytes(int width, int height, int pixelBytes)
    {
        long total = 0;
        var levels = Levels(width, height);
        for (var i = 0; i < levels; i++)
        {
            total += (long)width * height * pixelBytes;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>Fills the levels after the first, which <paramref name="data"/> starts with, level after level in order.</summary>
    public static unsafe void Fill(byte* data, int width, int height, int pixelBytes)
    {
        var src = data;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var dst = src + ((long)width * height * pixelBytes);
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1) * width;
                var y1 = Math.Min((2 * y) + 1, height - 1) * width;
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min((2 * x) + 1, width - 1);
                    var a = src + ((y0 + x0) * pixelBytes);
                    var b = src + ((y0 + x1) * pixelBytes);
                    var c = src + ((y1 + x0) * pixelBytes);
                    var d = src + ((y1 + x1) * pixelBytes);
                    var o = dst + (((y * w) + x) * pixelBytes);
                    for (var k = 0; k < pixelBytes; k++)
                    {
                        o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
                    }
                }
            }

            src = dst;
            width = w;
            height = h;
        }
    }
}
