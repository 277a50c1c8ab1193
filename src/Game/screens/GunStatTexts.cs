using System.Globalization;
using Quillbrook.Game.economy;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.screens;

/// <summary>
/// The figures beside the shop's stat bars, worked out as the guns really fire: damage a second
/// (a bullet's damage with the power upgrade, times pellets, at the cadence the physics step
/// allows), rounds a minute at that cadence, and accuracy; each with its difference to the
/// equipped gun when another is selected.
/// </summary>
public static class GunStatTexts
{
    /// <summary>Damage a second with the power upgrade at <paramref name="powerPercent"/> %.</summary>
    private static double DamagePerSecond(Tab_Gun gun, float powerPercent)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (gun.RPM <= 0)
        {
            return 0d;
        }

        var bullet = (int)(powerPercent * 0.01f * gun.Damage);
        return bullet * Math.Max(1, gun.WarheadPerShot) * FireCadence.DeliveredRpm(gun.RPM) / 60d;
    }

    private static double RoundsPerMinute(Tab_Gun gun) => gun.RPM <= 0 ? 0d : FireCadence.DeliveredRpm(gun.RPM);

    /// <summary>"238/s +38": the selected gun's damage a second and, unless it is the equipped one, the change.</summary>
    public static string Power(Tab_Gun gun, Tab_Gun? equipped, float powerPercent) =>
        With(DamagePerSecond(gun, powerPercent), equipped == null || ReferenceEquals(gun, equipped) ? null : DamagePerSecond(equipped, powerPercent), "/s");

    public static string FireRate(Tab_Gun gun, Tab_Gun? equipped) =>
        With(RoundsPerMinute(gun), equipped == null || ReferenceEquals(gun, equipped) ? null : RoundsPerMinute(equipped), "/min");

    public static string Accuracy(Tab_Gun gun, Tab_Gun? equipped) =>
        With(gun.AccRate, equipped == null || ReferenceEquals(gun, equipped) ? null : equipped.AccRate, "%");

    private static string With(double value, double? against, string unit)
    {
        var shown = Math.Round(value);
        var text = Short(shown) + unit;
        if (against is not double other)
        {
            return text;
        }

        var change = shown - Math.Round(other);
        return change == 0 ? text + " =" : text + (change > 0 ? " +" : " -") + Short(Math.Abs(change));
    }

    private static string Short(double value) => value < 10000 ? value.ToString("0", CultureInfo.InvariantCulture) : UIDataController.GetMe().ToShow((float)value);
}
