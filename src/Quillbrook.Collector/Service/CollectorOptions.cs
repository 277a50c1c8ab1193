using System.Globalization;

namespace Quillbrook.Collector.Service;

/// <summary>The collector's command line: which store, where to listen, the per-token limit, and the report's options.</summary>
public sealed class CollectorOptions
{
    /// <summary>The environment variable holding the PostgreSQL connection string (kept off the command line, where others can read it).</summary>
    public const string PostgresVariable = "QUILLBROOK_COLLECTOR_POSTGRES";

    public const string DefaultUrl = "http://127.0.0.1:5080";

    public bool Report { get; private set; }

    public string? ReportOut { get; private set; }

    public string Store { get; private set; } = "sqlite";

    public string Database { get; private set; } = "analytics.db";

    public string Urls { get; private set; } = DefaultUrl;

    /// <summary>Requests a second one token may send, sustained; a player sends a few a minute.</summary>
    public int RatePerSecond { get; private set; } = 20;

    /// <summary>Requests one token may send at once after a quiet spell (the game's queue holds 256).</summary>
    public int Burst { get; private set; } = 300;

    public int Writers { get; private set; } = 2;

    public string? BalanceDirectory { get; private set; }

    public static CollectorOptions Parse(string[] args, out string? error)
    {
        var options = new CollectorOptions();
        error = null;
        var i = 0;
        if (args.Length > 0 && args[0] == "report")
        {
            options.Report = true;
            i = 1;
        }

        for (; i < args.Length; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Length)
            {
                error = "option " + name + " needs a value";
                return options;
            }

            var value = args[++i];
            switch (name)
            {
                case "--out" when options.Report:
                    options.ReportOut = value;
                    break;
                case "--store" when value is "sqlite" or "postgres":
                    options.Store = value;
                    break;
                case "--db":
                    options.Database = value;
                    break;
                case "--urls" when !options.Report:
                    options.Urls = value;
                    break;
                case "--rate" when !options.Report && TryPositive(value, out var rate):
                    options.RatePerSecond = rate;
                    break;
                case "--burst" when !options.Report && TryPositive(value, out var burst):
                    options.Burst = burst;
                    break;
                case "--writers" when TryPositive(value, out var writers) && writers <= 64:
                    options.Writers = writers;
                    break;
                case "--balance":
                    options.BalanceDirectory = value;
                    break;
                default:
                    error = "unknown option or bad value: " + name + " " + value;
                    return options;
            }
        }

        if (options.Report && string.IsNullOrEmpty(options.ReportOut))
        {
            error = "report needs --out DIR";
        }

        return options;
    }

    public const string Usage = """
        usage: Quillbrook.Collector [--urls URL] [--store sqlite|postgres] [--db FILE] [--rate N] [--burst N] [--writers N] [--balance DIR]
               Quillbrook.Collector report --out DIR [--store sqlite|postgres] [--db FILE] [--balance DIR]
          --store postgres reads its connection string from QUILLBROOK_COLLECTOR_POSTGRES.
        """;

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
