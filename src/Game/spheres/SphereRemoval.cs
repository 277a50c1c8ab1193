using Quillbrook.Engine.Scene;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Takes a sphere off the field for good at a boundary, counting and paying its whole family, and
/// counting its hit points as destroyed as an outright kill does: the level's progress (the HUD's
/// bar) then reaches its end when the level does, also when a revived level's spheres are let
/// through the fail line.
/// </summary>
internal static class SphereRemoval
{
    public static void RemoveFamily(GameObject sphere)
    {
        var enemy = sphere.GetComponent<Enemy>();
        var family = 0;
        if (enemy != null)
        {
            family = enemy.Totlehp;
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
            spawner.HurtHP += family;
            spawner.RemoveImaEnemy(sphere);
        }

        var hud = MainController.GetMe();
        if (hud != null)
        {
            hud.SetHpSlider(family);
        }
    }
}
