namespace Quillbrook.Engine.Raylib.Text;

/// <summary>
/// Grows glyph coverage into an outline of a given radius, by an exact Euclidean distance transform
/// (Felzenszwalb and Huttenlocher), so outlines are round and smooth at any width.
/// </summary>
internal static class OutlineAtlas
{
    private const float Far = 1e20f;

    // Columns transformed together (32 columns of a 1024-row atlas: 128 KB of scratch).
    private const int ColumnBlock = 32;

    /// <summary>Outline coverage (0..255) for a coverage map of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static byte[] Grow(ReadOnlySpan<byte> coverage, int width, int height, float radius)
    {
        // Squared distances are kept as bytes, capped: a pixel farther than the outline's reach gets no
        // ink whatever its distance, and every distance within reach (radius + 0.5, squared) is an exact
        // whole number below the cap, so the cap changes no output. Floats were four times the scratch
        // (8 MB for a 2048 × 1024 atlas, all of it alive at the start's busiest moment). The one buffer
        // holds the column pass, then each row's outline as the row pass finishes with that row.
        var cap = MathF.Ceiling((radius + 0.5f) * (radius + 0.5f)) + 1f;
        if (cap > 255f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"An outline of {radius} pixels reaches past what a byte of squared distance holds.");
        }

        var d = new byte[width * height];
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = coverage[i] >= 128 ? (byte)0 : (byte)cap;
        }

        var n = Math.Max(width, height);
        var f = new float[n];
        var result = new float[n];
        var v = new int[n];
        var z = new float[n + 1];

        // The columns go a block at a time, gathered and scattered row by row: one column at a time
        // strode the whole image for every pixel, a third of the transform's time.
        var block = new float[ColumnBlock * height];
        for (var x0 = 0; x0 < width; x0 += ColumnBlock)
        {
            var columns = Math.Min(ColumnBlock, width - x0);
            for (var y = 0; y < height; y++)
            {
                var row = (y * width) + x0;
                for (var c = 0; c < columns; c++)
                {
                    block[(c * height) + y] = d[row + c];
                }
            }

            for (var c = 0; c < columns; c++)
            {
                var column = block.AsSpan(c * height, height);
                column.CopyTo(f);
                Transform(f, height, result, v, z);
                result.AsSpan(0, height).CopyTo(column);
            }

            for (var y = 0; y < height; y++)
            {
                var row = (y * width) + x0;
                for (var c = 0; c < columns; c++)
                {
                    d[row + c] = (byte)MathF.Min(block[(c * height) + y], cap);
                }
            }
        }

        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                f[x] = d[row + x];
            }

            Transform(f, width, result, v, z);
            for (var x = 0; x < width; x++)
            {
                var a = Math.Clamp(radius + 0.5f - MathF.Sqrt(result[x]), 0f, 1f);
                d[row + x] = (byte)Math.Max(coverage[row + x], (int)((a * 255f) + 0.5f));
            }
        }

        return d;
    }

    private static float Intersect(float[] f, int q, int p) => ((f[q] + (q * q)) - (f[p] + (p * p))) / (2f * (q - p));

    // One-dimensional squared distance transform of f[0..n) into d.
    private static void Transform(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (var q = 1; q < n; q++)
        {
            var s = Intersect(f, q, v[k]);
            while (k > 0 && s <= z[k])
            {
                k--;
                s = Intersect(f, q, v[k]);
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            var p = v[k];
            d[q] = ((q - p) * (q - p)) + f[p];
        }
    }
}
