using Quillbrook.Engine.CommandLine;

namespace Quillbrook.Bench;

/// <summary>Stress scenes that print figures as "name: value unit"; not a test.</summary>
public static class Program
{
    /// <summary>Every scenario by name; a new scenario adds its row. Each gets the arguments after its name.</summary>
    private static readonly (string Name, string Description, Func<string[], int> Run)[] Table =
    [
        ("physics", "300 spheres rolling down a walled lane, 60 s of game time in 0.02 s steps [--quick]", Scenarios.PhysicsScenario.Run),
        ("firefight", "150 live spheres under the 8-pellet shotgun at its full rate, 60 s of game time [--quick] [--hold-fire] [--alloc-types] [--alloc-frames]", Scenarios.FirefightScenario.Run),
        ("render", "the window renderer on 150 labelled spheres, 600 frames, then the naive reference [--frames N] [--screenshot FILE] [--watch] [--log]", Scenarios.RenderScenario.Run),
        ("startup", "the real executable launched for one frame, headless and in the window, ReadyToRun published and plain build [--runs N] [--exe PATH] [--env NAME=VALUE]", Scenarios.StartupScenario.Run),
        ("level", "a real level in the 540x960 window played by the built-in player, uncapped: frame time p99, allocation, gen-0 collections [--levels N] [--capped] [--skill expert|casual|novice]", Scenarios.LevelScenario.Run),
        ("soak", "the game's own build in the window for 15 minutes of autoplay, its resident memory each minute [--minutes N] [--exe PATH] [--in-process] [--smaps DIR]", Scenarios.SoakScenario.Run),
        ("game", "the whole game headless, the built-in player on a warm-up level then N measured levels, per-frame time and allocation [--levels N] [--quick] [--slowest N] [--alloc-types] [--alloc-frames N]", Scenarios.GameScenario.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            PrintUsage(Console.Out);
            return 0;
        }

        if (args.Length > 0)
        {
            foreach (var (name, _, run) in Table)
            {
                if (string.Equals(name, args[0], StringComparison.OrdinalIgnoreCase))
                {
                    try
                    {
                        return run(args[1..]);
                    }
                    catch (OptionException e)
                    {
                        Console.Error.WriteLine(OptionReader.ErrorLine(e.Message));
                        return OptionException.ExitCode;
                    }
                }
            }

            Console.Error.WriteLine($"Unknown scenario \"{args[0]}\".");
        }

        PrintUsage(Console.Error);
        return 2;
    }

    private static void PrintUsage(TextWriter to)
    {
        to.WriteLine("usage: dotnet run --project bench -c Release -- <scenario> [options]");
        foreach (var (name, description, _) in Table)
        {
            to.WriteLine($"  {name,-12} {description}");
        }
    }
}
