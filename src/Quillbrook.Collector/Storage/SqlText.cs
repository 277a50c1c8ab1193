using System.Data.Common;
using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Storage;

/// <summary>The events table's columns and how one event fills them, shared by both stores.</summary>
public static class SqlText
{
    public static readonly string[] EventColumns =
    [
        "id", "received_ms", "client_time", "day", "token", "kind", "channel", "lang", "device", "version", "coin", "level",
        "maxgun", "currentgun", "powerlevel", "offlinelevel", "failcount", "param1", "param2", "param3", "param4", "duration_ds",
    ];

    public static readonly string InsertEventSqlite =
        "INSERT INTO events (" + string.Join(", ", EventColumns) + ") VALUES (@" + string.Join(", @", EventColumns) + ") ON CONFLICT DO NOTHING";

    /// <summary>Sets the parameters, in <see cref="EventColumns"/> order, to one event's values.</summary>
    public static void Bind(DbParameterCollection p, AnalyticsEvent e)
    {
        p[0].Value = e.Id;
        p[1].Value = e.ReceivedMs;
        p[2].Value = e.ClientTime;
        p[3].Value = e.Day;
        p[4].Value = e.Token;
        p[5].Value = e.Kind;
        p[6].Value = e.Channel;
        p[7].Value = e.Lang;
        p[8].Value = e.Device;
        p[9].Value = e.Version;
        p[10].Value = e.Coin;
        p[11].Value = e.Level;
        p[12].Value = e.MaxGun;
        p[13].Value = e.CurrentGun;
        p[14].Value = e.PowerLevel;
        p[15].Value = e.OfflineLevel;
        p[16].Value = e.FailCount;
        p[17].Value = e.Param1;
        p[18].Value = e.Param2;
        p[19].Value = e.Param3;
        p[20].Value = e.Param4;
        p[21].Value = e.DurationDs.HasValue ? e.DurationDs.Value : DBNull.Value;
    }
}
