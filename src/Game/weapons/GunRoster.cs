using Quillbrook.Game.scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Every gun there is: the twenty shop guns in unlock order, then the grenade arm. tools/TableGen writes
/// the Gun table from it and the game draws each gun's model from it, so adding a gun is one entry here
/// and one model description in <see cref="GunArtCatalog"/> (then run the generator).
/// </summary>
internal static class GunRoster
{
    public const string GrenadeId = "Grenade";

    public static readonly GunEntry[] Guns =
    [
        new("MP5", "MP5", "SMG", "Bullet_Small", Rpm: 600, Pellets: 1, ExplosionArea: 0, ShotRange: 45, Knockback: 1.0f, Accuracy: 70, HitShare: 1.0, UnlockLevel: 1, Model: GunArtCatalog.Mp5),
        new("Glock18", "Glock 18", "Pistol", "Bullet_Small", Rpm: 750, Pellets: 1, ExplosionArea: 0, ShotRange: 40, Knockback: 0.8f, Accuracy: 55, HitShare: 1.0, UnlockLevel: 3, Model: GunArtCatalog.Glock18),
        new("Deagle", "Desert Eagle", "Pistol", "Bullet_Heavy", Rpm: 250, Pellets: 1, ExplosionArea: 0, ShotRange: 50, Knockback: 3.0f, Accuracy: 80, HitShare: 1.0, UnlockLevel: 6, Model: GunArtCatalog.Deagle),
        new("UMP45", "UMP45", "SMG", "Bullet_Small", Rpm: 600, Pellets: 1, ExplosionArea: 0, ShotRange: 45, Knockback: 1.2f, Accuracy: 72, HitShare: 1.0, UnlockLevel: 12, Model: GunArtCatalog.Ump45),
        new("M1014", "M1014", "Shotgun", "Bullet_Pellet", Rpm: 150, Pellets: 6, ExplosionArea: 0, ShotRange: 35, Knockback: 2.0f, Accuracy: 40, HitShare: 0.6, UnlockLevel: 16, Model: GunArtCatalog.M1014),
        new("AK47", "AK-47", "Rifle", "Bullet_Rifle", Rpm: 600, Pellets: 1, ExplosionArea: 0, ShotRange: 60, Knockback: 1.8f, Accuracy: 65, HitShare: 1.0, UnlockLevel: 22, Model: GunArtCatalog.Ak47),
        new("M4A1", "M4A1", "Rifle", "Bullet_Rifle", Rpm: 750, Pellets: 1, ExplosionArea: 0, ShotRange: 60, Knockback: 1.5f, Accuracy: 80, HitShare: 1.0, UnlockLevel: 25, Model: GunArtCatalog.M4A1),
        new("SPAS12", "SPAS-12", "Shotgun", "Bullet_Pellet", Rpm: 120, Pellets: 8, ExplosionArea: 0, ShotRange: 35, Knockback: 2.5f, Accuracy: 35, HitShare: 0.6, UnlockLevel: 28, Model: GunArtCatalog.Spas12),
        new("P90", "P90", "SMG", "Bullet_Small", Rpm: 1000, Pellets: 1, ExplosionArea: 0, ShotRange: 45, Knockback: 1.0f, Accuracy: 70, HitShare: 1.0, UnlockLevel: 30, Model: GunArtCatalog.P90),
        new("M79", "M79", "Explosive", "Bullet_Grenade", Rpm: 60, Pellets: 1, ExplosionArea: 3, ShotRange: 50, Knockback: 4.0f, Accuracy: 60, HitShare: 1.6, UnlockLevel: 38, Model: GunArtCatalog.M79),
        new("SCAR", "SCAR-H", "Rifle", "Bullet_Rifle", Rpm: 600, Pellets: 1, ExplosionArea: 0, ShotRange: 65, Knockback: 2.0f, Accuracy: 82, HitShare: 1.0, UnlockLevel: 46, Model: GunArtCatalog.Scar),
        new("AA12", "AA-12", "Shotgun", "Bullet_Pellet", Rpm: 300, Pellets: 5, ExplosionArea: 0, ShotRange: 35, Knockback: 2.0f, Accuracy: 40, HitShare: 0.6, UnlockLevel: 55, Model: GunArtCatalog.Aa12),
        new("M249", "M249", "MachineGun", "Bullet_Rifle", Rpm: 750, Pellets: 1, ExplosionArea: 0, ShotRange: 60, Knockback: 1.6f, Accuracy: 60, HitShare: 1.0, UnlockLevel: 65, Model: GunArtCatalog.M249),
        new("AWP", "AWP", "Sniper", "Bullet_Heavy", Rpm: 50, Pellets: 1, ExplosionArea: 0, ShotRange: 100, Knockback: 5.0f, Accuracy: 98, HitShare: 1.0, UnlockLevel: 76, Model: GunArtCatalog.Awp),
        new("RPG7", "RPG-7", "Explosive", "Bullet_Rocket", Rpm: 40, Pellets: 1, ExplosionArea: 4, ShotRange: 60, Knockback: 5.0f, Accuracy: 70, HitShare: 1.6, UnlockLevel: 88, Model: GunArtCatalog.Rpg7),
        new("Vector", "Vector", "SMG", "Bullet_Small", Rpm: 1000, Pellets: 1, ExplosionArea: 0, ShotRange: 45, Knockback: 1.0f, Accuracy: 75, HitShare: 1.0, UnlockLevel: 102, Model: GunArtCatalog.Vector),
        new("MG42", "MG42", "MachineGun", "Bullet_Rifle", Rpm: 1000, Pellets: 1, ExplosionArea: 0, ShotRange: 60, Knockback: 1.4f, Accuracy: 55, HitShare: 1.0, UnlockLevel: 118, Model: GunArtCatalog.Mg42),
        new("Saiga12", "Saiga-12", "Shotgun", "Bullet_Pellet", Rpm: 375, Pellets: 6, ExplosionArea: 0, ShotRange: 35, Knockback: 2.2f, Accuracy: 40, HitShare: 0.6, UnlockLevel: 136, Model: GunArtCatalog.Saiga12),
        new("M32", "M32 MGL", "Explosive", "Bullet_Grenade", Rpm: 150, Pellets: 1, ExplosionArea: 3, ShotRange: 55, Knockback: 1.0f, Accuracy: 65, HitShare: 1.6, UnlockLevel: 158, Model: GunArtCatalog.M32),
        new("Minigun", "Minigun", "MachineGun", "Bullet_Rifle", Rpm: 1500, Pellets: 1, ExplosionArea: 0, ShotRange: 60, Knockback: 1.2f, Accuracy: 50, HitShare: 1.0, UnlockLevel: 400, Model: GunArtCatalog.Minigun),
    ];

    /// <summary>The grenade arm's row: only its Damage, KnockbackRate, Bullet and ExplosionArea are used; it is not sold.</summary>
    public static readonly GunEntry Grenade =
        new(GrenadeId, "Grenade", "Grenade", "Bullet_Grenade", Rpm: 60, Pellets: 1, ExplosionArea: 5, ShotRange: 0, Knockback: 6.0f, Accuracy: 100, HitShare: 1.0, UnlockLevel: 0, Model: GunArtCatalog.Grenade);

    /// <summary>The roster's entry for a GunID (the grenade arm's too), or null.</summary>
    public static GunEntry? Find(string id)
    {
        if (id == Grenade.Id)
        {
            return Grenade;
        }

        foreach (var gun in Guns)
        {
            if (gun.Id == id)
            {
                return gun;
            }
        }

        return null;
    }
}
