using Quillbrook.Game.weapons;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Builds, at a level's start, the copies of what the air strike, the grenade and the guns' bullets
/// show the first time they are used (the plane, its bomb, the blasts, bursts and surface hits), not
/// yet awake, so that first use in play builds nothing. Only templates no pool holds yet are
/// prepared; later levels keep their own copies.
/// </summary>
public static class EffectPreparation
{
    private const int Copies = 4;

    // A grenade's blast shows one flash and one burst per sphere it reaches: a crowd needs many.
    private const int BlastCopies = 12;

    public static void PrepareForLevel()
    {
        var pools = ObjectPoolManager.GetMe();
        if (pools == null)
        {
            return;
        }

        var planes = PlaneMgr.GetMe();
        var plane = planes != null ? planes.planePreFab : null;
        if (plane != null)
        {
            pools.Prepare(plane, 2);
            var bomb = plane.Template.GetComponent<PlaneMove>()?.boom;
            if (bomb != null)
            {
                pools.Prepare(bomb, Copies);
                PrepareHits(pools, bomb.Template.GetComponent<SurfaceHitBehaviour>());
            }
        }

        var switcher = GunSwitchScript.instance;
        if (switcher == null)
        {
            return;
        }

        // What every gun's bullets show where they strike (some surfaces are met rarely, late in a level).
        foreach (var model in switcher.guns)
        {
            var gun = model != null ? model.GetComponent<ArmControllerScript>() : null;
            var bullet = gun != null ? gun.ShootSettings.projectile : null;
            if (bullet != null)
            {
                PrepareHits(pools, bullet.Template.GetComponent<SurfaceHitBehaviour>());
            }
        }

        var arm = switcher.guns.Length > 0 && switcher.guns[^1] != null ? switcher.guns[^1].GetComponent<ArmControllerScript>() : null;
        var grenade = arm != null ? arm.ShootSettings.projectile : null;
        var thrown = grenade != null ? grenade.Template.GetComponent<GrenadeScript>() : null;
        if (grenade != null && thrown != null)
        {
            pools.Prepare(grenade, Copies);
            pools.Prepare(thrown.explosionMetalPrefab, BlastCopies);
            pools.Prepare(thrown.explosionMetalPrefabsphere, BlastCopies);
            pools.Prepare(thrown.explosionConcretePrefab, Copies);
            pools.Prepare(thrown.explosionDirtPrefab, Copies);
            pools.Prepare(thrown.explosionWoodPrefab, Copies);
        }
    }

    private static void PrepareHits(ObjectPoolManager pools, SurfaceHitBehaviour? hits)
    {
        if (hits == null)
        {
            return;
        }

        pools.Prepare(hits.explosionMetalPrefab, Copies);
        pools.Prepare(hits.explosionMetalPrefabsphere, Copies);
        pools.Prepare(hits.explosionConcretePrefab, Copies);
        pools.Prepare(hits.explosionDirtPrefab, Copies);
        pools.Prepare(hits.explosionWoodPrefab, Copies);
    }
}
