using Quillbrook.Game.weapons;

namespace Quillbrook.TableGen;

/// <summary>A gun's strength from its place in the game's <see cref="GunRoster"/>: its damage meets the curve's damage per second.</summary>
internal static class GunBalance
{
    // A grenade is worth about this many seconds of the starting gun's fire.
    public const int GrenadeDamage = 600;

    /// <summary>Damage of one pellet so that the gun meets its target damage per second.</summary>
    public static int Damage(int index)
    {
        var gun = GunRoster.Guns[index];
        var shotsPerSecond = gun.Rpm / 60.0;
        return Math.Max(1, (int)Math.Round(Curves.GunDps(index) / (shotsPerSecond * gun.Pellets * gun.HitShare)));
    }
}
