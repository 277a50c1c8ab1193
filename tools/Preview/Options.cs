using Quillbrook.Engine.CommandLine;

namespace Quillbrook.Preview;

/// <summary>The command line: SCENE OUT.png [--seed N] [--frames N] [--window WxH] [--lang CODE].</summary>
internal sealed class Options
{
    public const string Usage = "usage: Preview SCENE OUT.png [--seed N] [--frames N] [--window WxH] [--lang CODE]\n"
        + "  --seed N       seed of the game's random source (default 1)\n"
        + "  --frames N     frames to hold the final state before the picture (each scene has its own default)\n"
        + "  --window WxH   window size (default 540x960)\n"
        + "  --gun ID       the gun the view picture equips (a GunID of the gun table)\n"
        + "  --hide-gun     leave the first-person gun out (a reference picture)\n"
        + "  --lang CODE    the interface's language (en, de, es, fr, pt-BR, zh, ja, qps; default en)";

    public string Scene { get; private set; } = string.Empty;

    public string Output { get; private set; } = string.Empty;

    public int Seed { get; private set; } = 1;

    public int? SettleFrames { get; private set; }

    public string? Gun { get; private set; }

    public bool HideGun { get; private set; }

    public string Language { get; private set; } = "en";

    public bool ShowHelp { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public static Options Parse(string[] args)
    {
        var options = new Options();
        var positional = new List<string>();
        var reader = new OptionReader(args, ["--seed", "--gun", "--hide-gun", "--window", "--frames", "--lang", "--help"], new Dictionary<string, string> { ["-h"] = "--help" });
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--seed":
                    options.Seed = reader.Int();
                    break;
                case "--gun":
                    options.Gun = reader.Value();
                    break;
                case "--hide-gun":
                    options.HideGun = true;
                    break;
                case "--window":
                    (options.Width, options.Height) = reader.Size();
                    break;
                case "--lang":
                    options.Language = reader.Value();
                    break;
                case "--frames":
                    options.SettleFrames = reader.Int(0);
                    break;
                case "--help":
                    options.ShowHelp = true;
                    break;
                case null:
                    positional.Add(reader.Current);
                    break;
                default:
                    throw reader.Unknown();
            }
        }

        if (options.ShowHelp)
        {
            return options;
        }

        if (positional.Count != 2)
        {
            throw new OptionException("expected SCENE and OUT.png.");
        }

        options.Scene = positional[0];
        options.Output = Path.GetFullPath(positional[1]);
        return options;
    }
}
