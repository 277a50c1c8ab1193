/*
 * Prints two fixed-width tables from a finished simulation: a thinned list of levels, then each
 * gun's price and damage. PaceSimulation.Run must come first, or there are no level rows and the
 * prices print as zero.
 */
using System.Globalization;
using Quillbrook.Game.weapons;

namespace Quillbrook.TableGen;

/// <summary>Prints how the paced player meets the levels: time per level, gun and power held.</summary>
public static class PaceReport
{
    public static void Print(PaceSimulation pace, TextWriter writer)
    {
        writer.WriteLine("level  hp(mid)      seconds  money        gun  power  bought (+ gun, power levels)");
        foreach (var level in pace.Levels)
        {
            // Past level 40 only multiples of 25 and levels with a gun purchase are kept: 50 is
            // shown, 51 only if a gun was bought.
            if (level.Level > 40 && level.Level % 25 != 0 && !level.BoughtGun)
            {
                continue;
            }

            // Gun, counted from 1 here, and power are those held when the level starts; the plus
            // sign and last column are bought after it.
            writer.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,5}  {1,11:0}  {2,7:0.0}  {3,11:0}  {4,3}{5} {6,5}  {7,3}",
                level.Level,
                level.Hp,
                level.Seconds,
                level.Money,
                level.Gun + 1,
                level.BoughtGun ? "+" : " ",
                level.PowerLevel,
                level.Upgrades));
        }

        writer.WriteLine("gun prices:");
        for (var i = 0; i < pace.GunPrices.Length; i++)
        {
            writer.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "  {0,2} {1,-8} level {2,4}  price {3,12:0}  damage {4}",
                i + 1,
                GunRoster.Guns[i].Id,
                GunRoster.Guns[i].UnlockLevel,
                pace.GunPrices[i],
                GunBalance.Damage(i)));
        }
    }
}
