namespace Quillbrook.TableGen;

/// <summary>
/// One gun's feel. Damage is derived from the gun's place in the order (its target damage per
/// second) so that feel and strength are set independently.
/// </summary>
public sealed record GunFeel(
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
    double HitShare);
