using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Takes a sphere off the field for good at a boundary, counting and paying its whole family.</summary>
internal static class SphereRemoval
{
    public static void RemoveFamily(GameObject sphere)
    {
        var enemy = sphere.GetComponent<Enemy>();
        if (enemy != null)
        {
            enemy.OnDeath();
        }

        // Marked dead so a hit or a bomb in the same frame cannot count the family again.
        var blader = sphere.GetComponent<SphereBlader>();
        if (blader != null)
        {
            blader.IsRealDeath = true;
        }

        EngineObject.Destroy(sphere);
        var spawner = EnemyBorn.GetMe();
        if (spawner != null)
        {
            spawner.RemoveImaEnemy(sphere);
        }
    }
}
