using System.Numerics;

namespace Quillbrook.Game.scene;

/// <summary>
/// The game's icon, painted in code from its own look: a shaded sphere in the top colour band's
/// red with a chunky white number on the dark label plate the spheres carry.
/// </summary>
public static class WindowIcon
{
    // The digit 8 on a 3 × 5 grid, top row first: chunky, as the art asks of numbers.
    private static readonly string[] Digit = ["###", "#.#", "###", "#.#", "###"];

    private const int Samples = 4;

    /// <summary>Square RGBA pixels, rows from the top.</summary>
    public static byte[] Paint(int size)
    {
        var pixels = new byte[size * size * 4];
        var colour = SphereContent.BandColours[3];
        var body = new Vector3(colour.r, colour.g, colour.b);
        var light = Vector3.Normalize(new Vector3(-0.45f, -0.55f, 0.7f));
        var half = Vector3.Normalize(light + Vector3.UnitZ);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + ((sx + 0.5f) / Samples)) / size;
                        var v = (y + ((sy + 0.5f) / Samples)) / size;
                        sum += Sample(u, v, body, light, half);
                    }
                }

                var c = sum / (Samples * Samples);
                var i = ((y * size) + x) * 4;
                var alpha = c.W;

                // Colours were summed weighted by coverage: divide back out so edges keep their hue.
                pixels[i] = Byte(alpha > 0f ? c.X / alpha : 0f);
                pixels[i + 1] = Byte(alpha > 0f ? c.Y / alpha : 0f);
                pixels[i + 2] = Byte(alpha > 0f ? c.Z / alpha : 0f);
                pixels[i + 3] = Byte(alpha);
            }
        }

        return pixels;
    }

    private static Vector4 Sample(float u, float v, Vector3 body, Vector3 light, Vector3 half)
    {
        const float radius = 0.47f;
        var dx = (u - 0.5f) / radius;
        var dy = (v - 0.5f) / radius;
        var d2 = (dx * dx) + (dy * dy);
        if (d2 > 1f)
        {
            return Vector4.Zero;
        }

        var normal = new Vector3(dx, dy, MathF.Sqrt(1f - d2));
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, light));
        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 40f) * 0.7f;
        var shade = (body * (0.38f + (0.62f * diffuse))) + new Vector3(specular);

        // The label plate: a dark rounded rectangle with the white digit on it.
        if (InRoundedRect(u, v, 0.5f, 0.5f, 0.2f, 0.26f, 0.07f))
        {
            shade = Vector3.Lerp(shade, new Vector3(0.08f, 0.09f, 0.14f), 0.85f);
            if (OnDigit(u, v))
            {
                shade = Vector3.One;
            }
        }

        return new Vector4(Vector3.Clamp(shade, Vector3.Zero, Vector3.One), 1f);
    }

    private static bool OnDigit(float u, float v)
    {
        const float width = 0.24f;
        const float height = 0.38f;
        var gx = (u - (0.5f - (width / 2f))) / width * 3f;
        var gy = (v - (0.5f - (height / 2f))) / height * 5f;
        if (gx < 0f || gy < 0f || gx >= 3f || gy >= 5f)
        {
            return false;
        }

        return Digit[(int)gy][(int)gx] == '#';
    }

    private static bool InRoundedRect(float u, float v, float cx, float cy, float halfWidth, float halfHeight, float corner)
    {
        var qx = MathF.Abs(u - cx) - (halfWidth - corner);
        var qy = MathF.Abs(v - cy) - (halfHeight - corner);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) <= corner;
    }

    private static byte Byte(float value)
    {
        return (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
    }
}
