using System.Globalization;

namespace Quillbrook.Preview;

/// <summary>The command line: SCENE OUT.png [--seed N] [--frames N] [--window WxH].</summary>
internal sealed class Options
{
    public const string Usage = "usage: Preview SCENE OUT.png [--seed N] [--frames N] [--window WxH]\n"
        + "  --seed N       seed of the game's random source (default 1)\n"
        + "  --frames N     frames to hold the final state before the picture (each scene has its own default)\n"
        + "  --window WxH   window size (default 540x960)\n"
        + "  --gun ID       the gun the view picture equips (a GunID of the gun table)\n"
        + "  --hide-gun     leave the first-person gun out (a reference picture)";

    public string Scene { get; private set; } = string.Empty;

    public string Output { get; private set; } = string.Empty;

    public int Seed { get; private set; } = 1;

    public int? SettleFrames { get; private set; }

    public string? Gun { get; private set; }

    public bool HideGun { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public static Options Parse(string[] args)
    {
        var options = new Options();
        var positional = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    options.Seed = Number(args, ++i, "--seed");
                    break;
                case "--gun":
                    options.Gun = ++i < args.Length ? args[i] : throw new ArgumentException("--gun needs a GunID");
                    break;
                case "--hide-gun":
                    options.HideGun = true;
                    break;
                case "--window":
                    (options.Width, options.Height) = Size(args, ++i);
                    break;
                case "--frames":
                    options.SettleFrames = Math.Max(0, Number(args, ++i, "--frames"));
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        throw new ArgumentException("unknown option " + args[i]);
                    }

                    positional.Add(args[i]);
                    break;
            }
        }

        if (positional.Count != 2)
        {
            throw new ArgumentException("expected SCENE and OUT.png");
        }

        options.Scene = positional[0];
        options.Output = Path.GetFullPath(positional[1]);
        return options;
    }

    private static (int Width, int Height) Size(string[] args, int at)
    {
        var parts = at < args.Length ? args[at].Split('x') : [];
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            || w < 64 || h < 64)
        {
            throw new ArgumentException("--window needs WIDTHxHEIGHT, e.g. 540x960");
        }

        return (w, h);
    }

    private static int Number(string[] args, int at, string name)
    {
        if (at >= args.Length || !int.TryParse(args[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw new ArgumentException(name + " needs a whole number");
        }

        return value;
    }
}
