using System.Globalization;
using System.Text;

namespace Quillbrook.Bench.Scenarios.Collector;

/// <summary>
/// Turns the recorded runs into as many simulated players as wanted: player n replays recorded run
/// n mod runs with its own token (and device id), its own clock and first day, so every event is new.
/// Some players come back a day later, some a week later, for the retention figures.
/// </summary>
public sealed class PlayerScripts
{
    public const string Path = "/apns/app_analyse_tambrillo.php?";

    private static readonly DateTime Start = new(2026, 12, 1, 8, 0, 0);

    private readonly List<(string Key, string Value)[]>[] _runs;

    public PlayerScripts(List<List<string>> recorded)
    {
        _runs = recorded.Where(r => r.Count > 0).Select(r => r.Select(Split).ToList()).ToArray();
        if (_runs.Length == 0)
        {
            throw new InvalidOperationException("no analytics requests were recorded");
        }

        EventsPerPlayer = _runs.Average(r => r.Count);
    }

    public int Runs => _runs.Length;

    public double EventsPerPlayer { get; }

    /// <summary>Player <paramref name="player"/>'s queries, in order (token, device ids and clock replaced).</summary>
    public List<string> Player(long player)
    {
        var run = _runs[player % _runs.Length];
        var token = "sim" + player.ToString("x8", CultureInfo.InvariantCulture) + "0000ffff";
        var firstDay = (int)(player % 28);
        var comesBack = player % 3 == 0 ? 1 : player % 5 == 0 ? 7 : 0;
        var queries = new List<string>(run.Count);
        for (var i = 0; i < run.Count; i++)
        {
            var day = firstDay + (i >= run.Count / 2 ? comesBack : 0);
            var time = Start.AddDays(day).AddMilliseconds((player % 100_000) * 311 + i * 1500L);
            var query = new StringBuilder(512);
            foreach (var (key, value) in run[i])
            {
                var v = key switch
                {
                    "token" => token,
                    "time" => time.ToString("yyyy-MM-dd HH:mm:ss fff", CultureInfo.InvariantCulture),
                    "param1" when IsDeviceEvent(run[i]) => token,
                    _ => value,
                };
                query.Append(query.Length == 0 ? "" : "&").Append(key).Append('=').Append(Uri.EscapeDataString(v));
            }

            queries.Add(query.ToString());
        }

        return queries;
    }

    /// <summary>The decoded value of one field of a recorded query.</summary>
    public static string Field(string query, string key)
    {
        foreach (var (k, v) in Split(query))
        {
            if (k == key)
            {
                return v;
            }
        }

        return string.Empty;
    }

    private static bool IsDeviceEvent((string Key, string Value)[] fields) =>
        Array.Exists(fields, f => f.Key == "logtype" && f.Value is "regist" or "login" or "returngame");

    private static (string, string)[] Split(string query) =>
        query.Split('&').Select(part =>
        {
            var equals = part.IndexOf('=');
            return (part[..equals], Uri.UnescapeDataString(part[(equals + 1)..]));
        }).ToArray();
}
