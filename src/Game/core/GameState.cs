namespace Quillbrook.Game.core;

/// <summary>Holds the start time of the level in play and the reference-clock helpers for analytics.</summary>
public class GameState : MonoSingleton<GameState>
{
    public const string ZoneId_PacificStandardTime = "Pacific Standard Time";
    public const string ZoneId_ChinaStandardTime = "China Standard Time";
    public const string SelectedZoneId = ZoneId_PacificStandardTime;

    public DateTime levelStartTime;

    public string? createUserTime;

    public static DateTime GetStandardNowTime(string zoneId) => Universal.GetStandardNowTime(zoneId);

    public static string SpanToDurationStr(TimeSpan span) => Universal.SpanToDurationStr(span);

    public static double ConverTimeSpan(TimeSpan span, int digits) => Universal.ConverTimeSpan(span, digits);
}
