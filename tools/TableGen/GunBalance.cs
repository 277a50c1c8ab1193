using Quillbrook.Game.weapons;

namespace Quillbrook.TableGen;

/// <summary>A gun's strength from its place in the game's <see cref="GunRoster"/>: its damage meets the curve's damage per second at the cadence it delivers.</summary>
internal static class GunBalance
{
    // A grenade is worth about this many seconds of the starting gun's fire.
    public const int GrenadeDamage = 600;

    /// <summary>Damage of one pellet so that the gun meets its target damage per second at the cadence it delivers.</summary>
    public static int Damage(int index)
    {
        var gun = GunRoster.Guns[index];
        return Math.Max(1, (int)Math.Round(Curves.GunDps(index) / (ShotsPerSecond(index) * gun.Pellets * gun.HitShare)));
    }

    /// <summary>
    /// The physics steps between two shots of the gun: the cadence nearest its Rpm that some whole
    /// table rate delivers (every cadence down to 60 a minute, most of the slower ones).
    /// </summary>
    public static int StepsBetweenShots(int index)
    {
        var rpm = GunRoster.Guns[index].Rpm;
        var best = 0;
        var bestMiss = double.MaxValue;
        var around = (int)Math.Round(60.0 / (rpm * FireCadence.Step));
        for (var steps = Math.Max(1, around - 5); steps <= around + 5; steps++)
        {
            var miss = Math.Abs((60.0 / (steps * FireCadence.Step)) - rpm);
            if (miss < bestMiss && FireCadence.RpmFiringEvery(steps) != null)
            {
                best = steps;
                bestMiss = miss;
            }
        }

        return best;
    }

    /// <summary>The RPM cell: the smallest table rate that delivers the gun's cadence.</summary>
    public static int TableRpm(int index) => FireCadence.RpmFiringEvery(StepsBetweenShots(index))!.Value;

    public static double ShotsPerSecond(int index) => 1.0 / (StepsBetweenShots(index) * (double)FireCadence.Step);

    /// <summary>What the gun really deals a second: its delivered cadence, damage, pellets and the share that lands.</summary>
    public static double DeliveredDps(int index)
    {
        var gun = GunRoster.Guns[index];
        return ShotsPerSecond(index) * Damage(index) * gun.Pellets * gun.HitShare;
    }
}
