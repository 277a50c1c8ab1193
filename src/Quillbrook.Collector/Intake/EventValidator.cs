using System.Globalization;

namespace Quillbrook.Collector.Intake;

/// <summary>
/// Checks every field of an analytics request against what the game sends (its types, lengths
/// and event names, and which parameters each event carries) and makes the stored event.
/// </summary>
public static class EventValidator
{
    public const string TableName = "Tambrillo";

    /// <summary>The game's clock text: date, 24-hour time, a space and milliseconds.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss fff";

    private const int MaxLevel = 1_000_000;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Parses and checks one query; on success <paramref name="analyticsEvent"/> is the event to store.</summary>
    public static Rejection? Check(string query, long receivedMs, out AnalyticsEvent? analyticsEvent)
    {
        analyticsEvent = null;
        var v = new string[QueryFields.Names.Length];
        var split = QueryFields.TrySplit(query, v);
        if (split != null)
        {
            return split;
        }

        if (v[0] != TableName)
        {
            return Bad("table is not " + TableName);
        }

        if (!IsIdentifier(v[1], 1, 64))
        {
            return Bad("token is not 1 to 64 letters, digits, '-' or '_'");
        }

        if (!DateTime.TryParseExact(v[2], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            || time.Year < 2000 || time.Year > 2200)
        {
            return Bad("time is not " + TimeFormat);
        }

        if (!IsWord(v[3], 1, 32) || !IsWord(v[4], 0, 32, allowDash: true))
        {
            return Bad("channel or lang is not a short word");
        }

        if (v[5].Length > 128)
        {
            return Bad("device longer than 128 characters");
        }

        if (!IsVersion(v[6]))
        {
            return Bad("version is not 1 to 32 letters, digits, '.', '+', '-' or '_'");
        }

        if (!EventKinds.TryGet(v[7], out var kind))
        {
            return Bad("unknown logtype " + Printable.Clip(v[7]));
        }

        if (!IsPlainDecimal(v[8], out var coin))
        {
            return Bad("coin is not a plain decimal number of at least 0");
        }

        if (!TryInt(v[9], 1, MaxLevel, out var level))
        {
            return Bad("level is not a whole number from 1 to " + MaxLevel);
        }

        if (!IsIdentifier(v[10], 1, 32) || !IsIdentifier(v[11], 1, 32))
        {
            return Bad("maxgun or currentgun is not a gun order");
        }

        if (!TryInt(v[12], 0, MaxLevel, out var power) || !TryInt(v[13], 0, MaxLevel, out var offline)
            || !TryInt(v[14], 0, int.MaxValue, out var fails))
        {
            return Bad("powerlevel, offlinelevel or failcount is not a whole number of at least 0");
        }

        var paramProblem = CheckParameters(kind, v[15], v[16], v[17], v[18], out var durationDs);
        if (paramProblem != null)
        {
            return Bad(EventKinds.Names[kind] + ": " + paramProblem);
        }

        analyticsEvent = new AnalyticsEvent
        {
            Id = IdempotencyKey.Of(v),
            ReceivedMs = receivedMs,
            ClientTime = v[2],
            Day = (int)(time - Epoch).TotalDays,
            Token = v[1],
            Kind = kind,
            Channel = v[3],
            Lang = v[4],
            Device = v[5],
            Version = v[6],
            Coin = coin,
            Level = level,
            MaxGun = v[10],
            CurrentGun = v[11],
            PowerLevel = power,
            OfflineLevel = offline,
            FailCount = fails,
            Param1 = v[15],
            Param2 = v[16],
            Param3 = v[17],
            Param4 = v[18],
            DurationDs = durationDs,
        };
        return null;
    }

    /// <summary>Each event's four parameters, as the game derives them; what an event does not use must be empty.</summary>
    private static string? CheckParameters(int kind, string p1, string p2, string p3, string p4, out int? durationDs)
    {
        durationDs = null;
        switch (kind)
        {
            case EventKinds.Regist:
            case EventKinds.ReturnGame:
                return !IsIdentifier(p1, 0, 64) ? "param1 is not a device identifier"
                    : p2.Length + p3.Length + p4.Length != 0 ? "param2 to param4 must be empty" : null;
            case EventKinds.Login:
                return !IsIdentifier(p1, 0, 64) ? "param1 is not a device identifier"
                    : p2.Length > 64 ? "param2 longer than 64 characters"
                    : p3.Length + p4.Length != 0 ? "param3 and param4 must be empty" : null;
            case EventKinds.LevelStart:
                return !TryInt(p1, 1, MaxLevel, out _) ? "param1 is not a level"
                    : p2.Length + p3.Length + p4.Length != 0 ? "param2 to param4 must be empty" : null;
            case EventKinds.LevelSuccess:
            case EventKinds.LevelFail:
                if (!TryInt(p1, 1, MaxLevel, out _) || !TryInt(p2, 0, int.MaxValue, out _))
                {
                    return "param1 is not a level or param2 not a fail count";
                }

                if (!TryReal(p3, 0, 1e7, out var seconds))
                {
                    return "param3 is not a number of seconds";
                }

                durationDs = (int)Math.Round(seconds * 10, MidpointRounding.AwayFromZero);
                if (kind == EventKinds.LevelSuccess)
                {
                    return p4.Length != 0 ? "param4 must be empty" : null;
                }

                // A level with no hit points at all gives the share 0/0, which the game writes as NaN.
                return p4 == "NaN" || TryReal(p4, 0, 1, out _) ? null : "param4 is not a share from 0 to 1";
            case EventKinds.GunUnlock:
                return p1.Length is 0 or > 64 ? "param1 is not a gun name"
                    : !TryReal(p2, 0, 1e30, out _) ? "param2 is not a price"
                    : p3.Length + p4.Length != 0 ? "param3 and param4 must be empty" : null;
            case EventKinds.PowerLevelUp:
            case EventKinds.OfflineLevelUp:
                return !TryInt(p1, 0, MaxLevel, out _) ? "param1 is not a level"
                    : !TryReal(p2, 0, 1e30, out _) ? "param2 is not a price"
                    : p3.Length + p4.Length != 0 ? "param3 and param4 must be empty" : null;
            default:
                return p1.Length + p2.Length + p3.Length + p4.Length != 0 ? "an advert event carries no parameters" : null;
        }
    }

    private static Rejection Bad(string reason) => new(400, reason);

    private static bool TryInt(string text, int min, int max, out int value)
    {
        value = 0;
        if (text.Length is 0 or > 11 || (text.Length > 1 && text[0] == '0'))
        {
            return false;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    private static bool TryReal(string text, double min, double max, out double value)
    {
        value = 0;
        return text.Length is > 0 and <= 32
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value) && value >= min && value <= max;
    }

    private static bool IsPlainDecimal(string text, out double value)
    {
        value = 0;
        if (text.Length is 0 or > 48)
        {
            return false;
        }

        var dot = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '.' && !dot && i > 0 && i < text.Length - 1)
            {
                dot = true;
            }
            else if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }

    private static bool IsIdentifier(string text, int min, int max)
    {
        if (text.Length < min || text.Length > max)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsWord(string text, int min, int max, bool allowDash = false)
    {
        if (text.Length < min || text.Length > max)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetter(c) && !(allowDash && (c == '-' || c == '_')))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsVersion(string text)
    {
        if (text.Length is 0 or > 32)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '+' or '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }
}
