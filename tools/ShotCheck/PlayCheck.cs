using System.Globalization;

namespace Quillbrook.ShotCheck;

/// <summary>
/// Whether a portrait frame of the game shows play rather than a menu or the first lesson: a shot's
/// muzzle flash, near-white and bright, at the gun in the lower middle, and spheres (saturated
/// colours that are not the tracers' yellow) in the middle of the lane. Regions are fractions of
/// the frame, so any window size of the game's portrait layout reads the same.
/// </summary>
public static class PlayCheck
{
    /// <summary>Flash pixels a shot leaves at the muzzle; the gun and the hand at rest have almost none.</summary>
    public const double MinFlashShare = 0.02;

    /// <summary>Sphere pixels in the lane's middle; the first lesson's far dots have almost none.</summary>
    public const double MinSphereShare = 0.004;

    /// <summary>The shares found, and what is missing (null when the frame shows play).</summary>
    public static string? Missing(Func<int, int, (byte R, byte G, byte B)> pixel, int width, int height, out string found)
    {
        var flash = Share(pixel, width, height, 0.35, 0.65, 0.62, 0.86, IsFlash);
        var spheres = Share(pixel, width, height, 0.38, 0.62, 0.27, 0.55, IsSphere);
        found = string.Format(CultureInfo.InvariantCulture, "muzzle flash {0:P1} of its region, spheres {1:P2} of theirs", flash, spheres);
        if (flash < MinFlashShare)
        {
            return "no shot: no muzzle flash at the gun";
        }

        return spheres < MinSphereShare ? "no spheres in the middle of the lane" : null;
    }

    private static bool IsFlash((byte R, byte G, byte B) c) => c.R > 240 && c.G > 235 && c.B > 170;

    private static bool IsSphere((byte R, byte G, byte B) c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        var yellow = c.R > 180 && c.G > 150 && c.B < 120;
        return max - min > 70 && !yellow;
    }

    private static double Share(Func<int, int, (byte R, byte G, byte B)> pixel, int width, int height, double left, double right, double top, double bottom, Func<(byte R, byte G, byte B), bool> test)
    {
        int x0 = (int)(width * left), x1 = (int)(width * right), y0 = (int)(height * top), y1 = (int)(height * bottom);
        var hits = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (test(pixel(x, y)))
                {
                    hits++;
                }
            }
        }

        return hits / (double)Math.Max(1, (x1 - x0) * (y1 - y0));
    }
}
