using System.Globalization;
using Quillbrook.Game.autoplay;

namespace Quillbrook.Balance;

/// <summary>One level played by one model and seed: a line of the sweep's CSV.</summary>
public sealed record SweepRow(
    int Level,
    string Model,
    int Seed,
    bool Won,
    double Seconds,
    int Kills,
    double MoneyBefore,
    double MoneyAfter,
    int PowerLevel,
    int GunOwned,
    double NextGunPrice,
    double NextPowerPrice,
    int Grenades,
    int Strikes,
    int Revives,
    double FirstSphere,
    double LongestEmpty)
{
    public const string Header = "level,model,seed,won,seconds,kills,money_before,money_after,power_level,gun_owned,next_gun_price,next_power_price,grenades,strikes,revives,first_sphere,longest_empty";

    /// <summary>Won without a revive: a revived level cannot be lost, so it does not count as won.</summary>
    public bool WonClean => Won && Revives == 0;

    public double Income => MoneyAfter - MoneyBefore;

    public static string ModelName(PlayerSkill skill) => skill.ToString().ToLowerInvariant();

    public static SweepRow From(string model, int seed, LevelOutcome o)
    {
        return new SweepRow(
            o.Level, model, seed, o.Won, o.Seconds, o.Kills, o.MoneyBefore, o.MoneyAfter, o.PowerLevel, o.GunOwned,
            o.NextGunPrice, o.NextPowerPrice, o.Grenades, o.Strikes, o.Revives, o.FirstSphereSeconds, o.LongestEmptySeconds);
    }

    public string ToCsv()
    {
        return string.Join(
            ',',
            Level.ToString(CultureInfo.InvariantCulture),
            Model,
            Seed.ToString(CultureInfo.InvariantCulture),
            Won ? "1" : "0",
            Seconds.ToString("0.0", CultureInfo.InvariantCulture),
            Kills.ToString(CultureInfo.InvariantCulture),
            Money(MoneyBefore),
            Money(MoneyAfter),
            PowerLevel.ToString(CultureInfo.InvariantCulture),
            GunOwned.ToString(CultureInfo.InvariantCulture),
            Money(NextGunPrice),
            Money(NextPowerPrice),
            Grenades.ToString(CultureInfo.InvariantCulture),
            Strikes.ToString(CultureInfo.InvariantCulture),
            Revives.ToString(CultureInfo.InvariantCulture),
            Seconds2(FirstSphere),
            Seconds2(LongestEmpty));
    }

    /// <summary>Reads a line written by <see cref="ToCsv"/>; null for anything else.</summary>
    public static SweepRow? Parse(string line)
    {
        var c = line.Split(',');
        if (c.Length != 17 || !int.TryParse(c[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            return null;
        }

        return new SweepRow(
            level, c[1], Int(c[2]), c[3] == "1", Num(c[4]), Int(c[5]), Num(c[6]), Num(c[7]), Int(c[8]), Int(c[9]),
            Num(c[10]), Num(c[11]), Int(c[12]), Int(c[13]), Int(c[14]), Num(c[15]), Num(c[16]));
    }

    // Nothing left to buy is written as an empty cell.
    private static string Money(double value)
    {
        return double.IsFinite(value) ? value.ToString("0.##", CultureInfo.InvariantCulture) : string.Empty;
    }

    // No sphere ever came is written as an empty cell too.
    private static string Seconds2(double value)
    {
        return double.IsFinite(value) ? value.ToString("0.00", CultureInfo.InvariantCulture) : string.Empty;
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static double Num(string text)
    {
        return text.Length == 0 ? double.PositiveInfinity : double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
