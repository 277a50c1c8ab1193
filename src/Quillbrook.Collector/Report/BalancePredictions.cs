using System.Globalization;

namespace Quillbrook.Collector.Report;

/// <summary>
/// The balance sweep's predicted win rate per model and level, read from the sweep's CSV
/// (level, model, seed, won, ...): the share of its runs of a level that each model won.
/// </summary>
public sealed class BalancePredictions
{
    public const string FileName = "sweep.csv";

    private static readonly string[] ModelOrder = ["novice", "casual", "expert"];

    private readonly Dictionary<(string Model, int Level), (int Won, int Runs)> _runs = [];

    public List<string> Models { get; } = [];

    /// <summary>Where the predictions came from, or why there are none.</summary>
    public string Source { get; private set; } = "no balance sweep found";

    public static BalancePredictions None { get; } = new();

    public bool TryGet(string model, int level, out double rate)
    {
        if (_runs.TryGetValue((model, level), out var runs) && runs.Runs > 0)
        {
            rate = (double)runs.Won / runs.Runs;
            return true;
        }

        rate = 0;
        return false;
    }

    /// <summary>Reads DIR/sweep.csv; a missing file gives no predictions, a bad one an error naming file and line.</summary>
    public static BalancePredictions Load(string? directory)
    {
        var predictions = new BalancePredictions();
        var path = directory == null ? Find() : Path.Combine(directory, FileName);
        if (path == null || !File.Exists(path))
        {
            predictions.Source = directory == null ? "no balance sweep found (docs/balance/" + FileName + ")" : "no " + FileName + " in " + directory;
            return predictions;
        }

        using var reader = new StreamReader(path);
        var header = reader.ReadLine()?.Split(',') ?? [];
        var levelAt = Array.IndexOf(header, "level");
        var modelAt = Array.IndexOf(header, "model");
        var wonAt = Array.IndexOf(header, "won");
        if (levelAt < 0 || modelAt < 0 || wonAt < 0)
        {
            throw new InvalidDataException(path + ":1: the header has no level, model or won column");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lineNumber = 1;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            lineNumber++;
            if (line.Length == 0)
            {
                continue;
            }

            var cells = line.Split(',');
            if (cells.Length != header.Length
                || !int.TryParse(cells[levelAt], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                || cells[wonAt] is not ("0" or "1"))
            {
                throw new InvalidDataException(path + ":" + lineNumber.ToString(CultureInfo.InvariantCulture) + ": not a sweep row (level, model and won 0 or 1)");
            }

            var model = cells[modelAt];
            seen.Add(model);
            predictions._runs.TryGetValue((model, level), out var runs);
            predictions._runs[(model, level)] = (runs.Won + (cells[wonAt] == "1" ? 1 : 0), runs.Runs + 1);
        }

        foreach (var model in ModelOrder)
        {
            if (seen.Remove(model))
            {
                predictions.Models.Add(model);
            }
        }

        predictions.Models.AddRange(seen.Order(StringComparer.Ordinal));
        // Named by its folder and file only: the page is read by others than the machine's owner.
        predictions.Source = Path.Combine(Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path))) ?? string.Empty, FileName);
        return predictions;
    }

    /// <summary>docs/balance/sweep.csv in the current folder or a folder above it, or above the program.</summary>
    private static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "docs", "balance", FileName);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
