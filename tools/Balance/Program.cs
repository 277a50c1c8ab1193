using System.Diagnostics;
using System.Globalization;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Game.autoplay;
using Quillbrook.Tools;

namespace Quillbrook.Balance;

/// <summary>
/// The balance sweep: the built-in player, as each of its models, plays the campaign from level 1
/// for several seeds at once, and the tool writes the rows (sweep.csv), the plots (PNG) and the
/// targets against what was measured (targets.md) into docs/balance/.
///
///   dotnet run --project tools/Balance -c Release [-- options]
///     --levels N          last level of the casual and expert campaigns (default 200)
///     --casual-seeds N    default 11;   --expert-seeds N  default 4
///     --novice-seeds N    default 30;  --novice-levels N default 2
///     --models LIST       comma separated, default novice,casual,expert
///     --check FROM-TO     also check the casual targets over these levels, in a second table
///                         (the first always checks levels 1-200)
///     --jobs N            campaigns at once (default: the machine's cores)
///     --out DIR           where the files go (default docs/balance)
///     --from-csv FILE     only redraw the plots and targets from an earlier sweep.csv
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(OptionReader.ErrorLine(e.Message));
            return OptionException.ExitCode;
        }
    }

    private static int Run(string[] args)
    {
        if (args.Length == 4 && args[0] == "--play")
        {
            return Campaign.Run(ParseSkill(args[1]), Int(args[2]), Int(args[3]));
        }

        var levels = 200;
        var casualSeeds = 11;
        var expertSeeds = 4;
        var noviceSeeds = 30;
        var noviceLevels = 2;
        var models = "novice,casual,expert";
        var jobs = Environment.ProcessorCount;
        string? output = null;
        string? fromCsv = null;
        var checkFrom = 1;
        var checkTo = 200;
        var reader = new OptionReader(args, ["--levels", "--casual-seeds", "--expert-seeds", "--novice-seeds", "--novice-levels", "--models", "--jobs", "--out", "--from-csv", "--check", "--help"], new Dictionary<string, string> { ["-h"] = "--help" });
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--levels": levels = reader.Int(1); break;
                case "--casual-seeds": casualSeeds = reader.Int(0); break;
                case "--expert-seeds": expertSeeds = reader.Int(0); break;
                case "--novice-seeds": noviceSeeds = reader.Int(0); break;
                case "--novice-levels": noviceLevels = reader.Int(1); break;
                case "--models":
                    models = reader.Value();
                    foreach (var model in models.Split(','))
                    {
                        ParseSkill(model);
                    }

                    break;
                case "--jobs": jobs = reader.Int(1); break;
                case "--out": output = reader.Value(); break;
                case "--from-csv": fromCsv = reader.Value(); break;
                case "--check":
                    var text = reader.Value();
                    var range = text.Split('-');
                    if (range.Length != 2 || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out checkFrom)
                        || !int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out checkTo) || checkFrom < 1 || checkTo < checkFrom)
                    {
                        throw new OptionException($"--check wants FROM-TO, e.g. 1-200, not '{OptionReader.Excerpt(text)}'.");
                    }

                    break;
                case "--help":
                    Console.WriteLine(Usage);
                    return 0;
                case null: throw reader.Unexpected();
                default: throw reader.Unknown();
            }
        }

        output ??= Path.Combine(RepositoryRoot.Find("run from inside the repository, or pass --out FOLDER"), "docs", "balance");
        Directory.CreateDirectory(output);
        var clock = Stopwatch.StartNew();
        List<SweepRow> rows;
        if (fromCsv != null)
        {
            rows = File.ReadLines(fromCsv).Select(SweepRow.Parse).OfType<SweepRow>().ToList();
        }
        else
        {
            var plan = new List<SweepJob>();
            foreach (var model in models.Split(','))
            {
                var skill = ParseSkill(model);
                var (seeds, last) = skill switch
                {
                    PlayerSkill.Novice => (noviceSeeds, noviceLevels),
                    PlayerSkill.Casual => (casualSeeds, levels),
                    _ => (expertSeeds, levels),
                };
                for (var s = 1; s <= seeds; s++)
                {
                    plan.Add(new SweepJob(skill, s, last));
                }
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} campaigns, {1} at a time", plan.Count, jobs));
            rows = Sweep.Run(plan, jobs, Console.Out);
            using var csv = new StreamWriter(Path.Combine(output, "sweep.csv"));
            csv.WriteLine(SweepRow.Header);
            foreach (var row in rows)
            {
                csv.WriteLine(row.ToCsv());
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        foreach (var png in Plots.Write(rows, output))
        {
            Console.WriteLine("wrote " + png);
        }

        var report = TargetReport.Write(rows, 1, 200);
        if (checkFrom != 1 || checkTo != 200)
        {
            report += string.Format(CultureInfo.InvariantCulture, "\nThe casual player over levels {0}–{1}:\n\n", checkFrom, checkTo)
                + TargetReport.WriteCasual(rows, checkFrom, checkTo);
        }

        var header = fromCsv != null
            ? "Targets, redrawn from an earlier sweep.\n\n"
            : string.Format(CultureInfo.InvariantCulture, "Targets, from a sweep of {0} levels played in {1:0} s on {2} cores.\n\n", rows.Count, seconds, jobs);
        File.WriteAllText(Path.Combine(output, "targets.md"), header + report);
        Console.Write(header + report);
        return 0;
    }

    private static PlayerSkill ParseSkill(string name)
    {
        return name switch
        {
            "novice" => PlayerSkill.Novice,
            "casual" => PlayerSkill.Casual,
            "expert" => PlayerSkill.Expert,
            "perfect" => PlayerSkill.Perfect,
            _ => throw new OptionException("a model is novice, casual, expert or perfect, not '" + OptionReader.Excerpt(name) + "'."),
        };
    }

    private static int Int(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new OptionException($"--play wants whole numbers, not '{OptionReader.Excerpt(text)}'.");

    private const string Usage = """
        usage: dotnet run --project tools/Balance -c Release [-- options]
          --levels N          last level of the casual and expert campaigns (default 200)
          --casual-seeds N    default 11;   --expert-seeds N  default 4
          --novice-seeds N    default 30;  --novice-levels N default 2
          --models LIST       comma separated, default novice,casual,expert
          --check FROM-TO     also check the casual targets over these levels, in a second table
          --jobs N            campaigns at once (default: the machine's cores)
          --out DIR           where the files go (default docs/balance)
          --from-csv FILE     only redraw the plots and targets from an earlier sweep.csv
        """;
}
