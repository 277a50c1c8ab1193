using Quillbrook.Game.weapons;

namespace Quillbrook.TableGen;

/// <summary>The twenty shop guns in unlock order, and the grenade arm.</summary>
public static class GunRoster
{
    // Rpm: the rounds a minute the gun is to deliver. A 0.02 s physics step allows only the cadences
    // 3000 / n (1500, 1000, 750, 600, 500, 375, 300, 250, 150, 120, 60 ...): the gun gets the one
    // nearest its Rpm, and the table's RPM is the smallest rate that fires that often (TableRpm).
    // HitShare: the part of a shot's nominal damage that lands on average
    // (a shotgun's spread loses pellets, a blast hits several spheres at once).
    public static readonly GunFeel[] Guns =
    [
        new("MP5", "MP5", "SMG", "Bullet_Small", 600, 1, 0, 45, 1.0f, 70, 1.0),
        new("Glock18", "Glock 18", "Pistol", "Bullet_Small", 750, 1, 0, 40, 0.8f, 55, 1.0),
        new("Deagle", "Desert Eagle", "Pistol", "Bullet_Heavy", 250, 1, 0, 50, 3.0f, 80, 1.0),
        new("UMP45", "UMP45", "SMG", "Bullet_Small", 600, 1, 0, 45, 1.2f, 72, 1.0),
        new("M1014", "M1014", "Shotgun", "Bullet_Pellet", 150, 6, 0, 35, 2.0f, 40, 0.6),
        new("AK47", "AK-47", "Rifle", "Bullet_Rifle", 600, 1, 0, 60, 1.8f, 65, 1.0),
        new("M4A1", "M4A1", "Rifle", "Bullet_Rifle", 750, 1, 0, 60, 1.5f, 80, 1.0),
        new("SPAS12", "SPAS-12", "Shotgun", "Bullet_Pellet", 120, 8, 0, 35, 2.5f, 35, 0.6),
        new("P90", "P90", "SMG", "Bullet_Small", 1000, 1, 0, 45, 1.0f, 70, 1.0),
        new("M79", "M79", "Explosive", "Bullet_Grenade", 60, 1, 3, 50, 4.0f, 60, 1.6),
        new("SCAR", "SCAR-H", "Rifle", "Bullet_Rifle", 600, 1, 0, 65, 2.0f, 82, 1.0),
        new("AA12", "AA-12", "Shotgun", "Bullet_Pellet", 300, 5, 0, 35, 2.0f, 40, 0.6),
        new("M249", "M249", "MachineGun", "Bullet_Rifle", 750, 1, 0, 60, 1.6f, 60, 1.0),
        new("AWP", "AWP", "Sniper", "Bullet_Heavy", 50, 1, 0, 100, 5.0f, 98, 1.0),
        new("RPG7", "RPG-7", "Explosive", "Bullet_Rocket", 40, 1, 4, 60, 5.0f, 70, 1.6),
        new("Vector", "Vector", "SMG", "Bullet_Small", 1000, 1, 0, 45, 1.0f, 75, 1.0),
        new("MG42", "MG42", "MachineGun", "Bullet_Rifle", 1000, 1, 0, 60, 1.4f, 55, 1.0),
        new("Saiga12", "Saiga-12", "Shotgun", "Bullet_Pellet", 375, 6, 0, 35, 2.2f, 40, 0.6),
        new("M32", "M32 MGL", "Explosive", "Bullet_Grenade", 150, 1, 3, 55, 4.0f, 65, 1.6),
        new("Minigun", "Minigun", "MachineGun", "Bullet_Rifle", 1500, 1, 0, 60, 1.2f, 50, 1.0),
    ];

    /// <summary>The grenade arm's row: only its Damage, KnockbackRate, Bullet and ExplosionArea are used.</summary>
    public static readonly GunFeel Grenade = new("Grenade", "Grenade", "Grenade", "Bullet_Grenade", 60, 1, 5, 0, 6.0f, 100, 1.0);

    // A grenade is worth about this many seconds of the starting gun's fire.
    public const int GrenadeDamage = 600;

    /// <summary>Damage of one pellet so that the gun meets its target damage per second at the cadence it delivers.</summary>
    public static int Damage(int index)
    {
        var gun = Guns[index];
        return Math.Max(1, (int)Math.Round(Curves.GunDps(index) / (ShotsPerSecond(index) * gun.Pellets * gun.HitShare)));
    }

    /// <summary>
    /// The physics steps between two shots of the gun: the cadence nearest its Rpm that some whole
    /// table rate delivers (every cadence down to 60 a minute, most of the slower ones).
    /// </summary>
    public static int StepsBetweenShots(int index)
    {
        var rpm = Guns[index].Rpm;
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
        var gun = Guns[index];
        return ShotsPerSecond(index) * Damage(index) * gun.Pellets * gun.HitShare;
    }
}
