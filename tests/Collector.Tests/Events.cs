using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Tests;

/// <summary>Checked events made from game-shaped queries, for store tests.</summary>
public static class Events
{
    public static AnalyticsEvent From(string query)
    {
        var rejection = EventValidator.Check(query, 1, out var e);
        Assert.Null(rejection);
        return e!;
    }

    /// <summary>A small campaign: <paramref name="players"/> players, each starting levels 1..n and winning all but the last, which they fail.</summary>
    public static List<AnalyticsEvent> Campaign(int players, int levels, string day = "2027-01-04")
    {
        var list = new List<AnalyticsEvent>();
        for (var p = 0; p < players; p++)
        {
            var token = "player-" + p;
            for (var level = 1; level <= levels; level++)
            {
                var time = $"{day} 10:{level:00}:{p % 60:00} 000";
                list.Add(From(GameQuery.Start(token, level, time)));
                list.Add(From(level < levels
                    ? GameQuery.Win(token, level, time.Replace(" 000", " 500", StringComparison.Ordinal), 20 + level)
                    : GameQuery.Fail(token, level, time.Replace(" 000", " 500", StringComparison.Ordinal), 10, 0.5f)));
            }
        }

        return list;
    }
}
