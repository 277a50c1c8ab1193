using System.Globalization;
using Raylib_cs;

namespace Quillbrook.ShotCheck;

/// <summary>
/// Checks that a screenshot shows a picture: enough distinct colours (a blank or one-colour frame has a
/// handful) and no single colour covering nearly all of it; with --play also that it shows play
/// (<see cref="PlayCheck"/>). Exit 0 when it does, 1 when it does not.
/// </summary>
public static class Program
{
    public static unsafe int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: ShotCheck FILE.png [--min-colours N] [--play]");
            return 2;
        }

        var minColours = 64;
        var play = false;
        for (var a = 1; a < args.Length; a++)
        {
            if (args[a] == "--min-colours" && a + 1 < args.Length)
            {
                minColours = int.Parse(args[++a], CultureInfo.InvariantCulture);
            }
            else if (args[a] == "--play")
            {
                play = true;
            }
            else
            {
                Console.Error.WriteLine("error: unknown option " + args[a]);
                return 2;
            }
        }

        if (!File.Exists(args[0]))
        {
            Console.Error.WriteLine($"error: {args[0]} does not exist");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(args[0]);
        if (image.Width == 0 || image.Height == 0)
        {
            Console.Error.WriteLine($"error: {args[0]} is not a readable image");
            return 1;
        }

        var colours = Raylib.LoadImageColors(image);
        var counts = new Dictionary<int, int>();
        var total = image.Width * image.Height;
        for (var i = 0; i < total; i++)
        {
            var c = colours[i];
            var key = (c.R >> 2 << 12) | (c.G >> 2 << 6) | (c.B >> 2);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        string? missing = null;
        var found = string.Empty;
        if (play)
        {
            var width = image.Width;
            missing = PlayCheck.Missing((x, y) => (colours[(y * width) + x].R, colours[(y * width) + x].G, colours[(y * width) + x].B), image.Width, image.Height, out found);
        }

        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        var largest = counts.Values.Max();
        var share = largest / (double)total;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}x{2}, {3} colours, largest colour covers {4:P1}", args[0], image.Width, image.Height, counts.Count, share));
        if (counts.Count < minColours || share > 0.9)
        {
            Console.Error.WriteLine("error: the screenshot looks blank");
            return 1;
        }

        if (play)
        {
            Console.WriteLine(args[0] + ": " + found);
            if (missing != null)
            {
                Console.Error.WriteLine("error: the screenshot does not show play: " + missing);
                return 1;
            }
        }

        return 0;
    }
}
