using System.Globalization;
using System.Text;

namespace Quillbrook.Collector.Tests;

/// <summary>Builds analytics queries the way the game writes them: the 19 fields in order, each value escaped.</summary>
public static class GameQuery
{
    public static string Build(string logtype, string token = "dev-0001", int level = 1, string time = "2027-01-04 10:20:30 456",
        string param1 = "", string param2 = "", string param3 = "", string param4 = "", string device = "Desktop PC", string coin = "1344")
    {
        var fields = new (string, string)[]
        {
            ("table", "Tambrillo"), ("token", token), ("time", time), ("channel", "Android"), ("lang", ""),
            ("device", device), ("version", "1.4.0"), ("logtype", logtype), ("coin", coin),
            ("level", level.ToString(CultureInfo.InvariantCulture)), ("maxgun", "2"), ("currentgun", "1"), ("powerlevel", "3"),
            ("offlinelevel", "0"), ("failcount", "0"), ("param1", param1), ("param2", param2), ("param3", param3), ("param4", param4),
        };
        return Join(fields);
    }

    /// <summary>One of each shape the game sends for a level: start, then a win or a loss.</summary>
    public static string Start(string token, int level, string time) => Build("levelstart", token, level, time, param1: level.ToString(CultureInfo.InvariantCulture));

    public static string Win(string token, int level, string time, double seconds) =>
        Build("levelsuccess", token, level, time, level.ToString(CultureInfo.InvariantCulture), "0", seconds.ToString("G15", CultureInfo.InvariantCulture));

    public static string Fail(string token, int level, string time, double seconds, float share) =>
        Build("levelfail", token, level, time, level.ToString(CultureInfo.InvariantCulture), "0", seconds.ToString("G15", CultureInfo.InvariantCulture), share.ToString("G7", CultureInfo.InvariantCulture));

    public static string Join((string Key, string Value)[] fields)
    {
        var query = new StringBuilder();
        foreach (var (key, value) in fields)
        {
            query.Append(query.Length == 0 ? "" : "&").Append(key).Append('=').Append(Uri.EscapeDataString(value));
        }

        return query.ToString();
    }
}
