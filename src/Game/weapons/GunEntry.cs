using Quillbrook.Game.scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// One gun of the roster: the feel tools/TableGen turns into its Gun table row (its damage and price
/// come from the balance curves, by its place in the roster) and the model the game draws for it.
/// </summary>
/// <param name="Id">GunID, also the model's name and the row's resource path ("Guns/" + Id).</param>
/// <param name="Name">The name the shop shows.</param>
/// <param name="Type">GunTypeID: the family, which also picks the drawing for an id no roster entry knows.</param>
/// <param name="Bullet">The Bullet table row its shots use.</param>
/// <param name="Rpm">The rounds a minute the gun is to deliver. A 0.02 s physics step allows only the cadences 3000 / n (1500, 1000, 750, 600, 500, 375, 300, 250, 150, 120, 60 ...): the gun gets the one nearest, and the table's RPM is the smallest rate that fires that often.</param>
/// <param name="Pellets">Pellets a shot (WarheadPerShot).</param>
/// <param name="ExplosionArea">Blast reach of a round, 0 for none.</param>
/// <param name="ShotRange">ShotRange.</param>
/// <param name="Knockback">KnockbackRate.</param>
/// <param name="Accuracy">AccRate, 0 to 100.</param>
/// <param name="HitShare">The part of a shot's nominal damage that lands on average (a shotgun's spread loses pellets, a blast hits several spheres at once).</param>
/// <param name="UnlockLevel">The level at which the paced player can buy it.</param>
/// <param name="Model">Its model's description, in <see cref="GunArtCatalog"/>.</param>
internal sealed record GunEntry(
    string Id,
    string Name,
    string Type,
    string Bullet,
    int Rpm,
    int Pellets,
    int ExplosionArea,
    int ShotRange,
    float Knockback,
    int Accuracy,
    double HitShare,
    int UnlockLevel,
    Func<GunArtLayout> Model);
