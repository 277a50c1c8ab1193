/*
 * Prepares the air strike as templates built from the inside out: the blasts go into the bomb, the
 * bomb into the plane, and the plane into the launcher, the one object here that Build creates
 * directly. Each Prefab wraps a factory method that assembles its object in code. Build also
 * changes the global layer collision table, which the bomb relies on to pass through everything
 * but the ground.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The air strike's side of the scene: the launcher, the plane template with its engine hum and the
/// point under its belly where bombs appear, the bomb template on a layer that meets only the lane
/// floor, and the bomb's blasts.
/// </summary>
public static class PlaneContent
{
    /// <summary>
    /// Null until Build has run; being static, it outlives the scene, and another Build replaces
    /// it.
    /// </summary>
    public static Prefab? Plane { get; private set; }

    public static Prefab? Bomb { get; private set; }

    public static void Build(SceneContext context)
    {
        ApplyBombLayer();
        var blast = new Prefab("BombBlast", () => GrenadeEffects.Blast("BombBlast", PlaneLayout.BlastScale, 16f, 2.2f, GameSounds.Explosion));
        var dust = new Prefab("BombDust", () => GrenadeEffects.Dust("BombDust", GrenadeLayout.DustColour));
        Bomb = new Prefab("Bomb", () => BombObject(blast, dust));
        // The lambda reads the Bomb property when it runs, not a copy taken here, so Bomb has to
        // be assigned first.
        Plane = new Prefab("Plane", () => PlaneObject(Bomb));

        var go = new GameObject("PlaneMgr");
        go.AddComponent<PlaneMgr>().planePreFab = Plane;
    }

    private static void ApplyBombLayer()
    {
        LayerMask.SetLayerName(PlaneLayout.BombLayer, "Bomb");
        for (var layer = 0; layer < 32; layer++)
        {
            // Sets all 32 pairs, the bomb layer with itself included, so bombs ignore each other;
            // for the ground the last argument is false, which switches that contact on.
            Physics.IgnoreLayerCollision(PlaneLayout.BombLayer, layer, layer != LayerMask.Ground);
        }
    }

    private static GameObject PlaneObject(Prefab bomb)
    {
        var go = new GameObject("Plane");
        var model = PlaneModel.Plane();
        model.transform.SetParent(go.transform, false);

        // Under the model, so the bombs leave its belly however high it has climbed.
        var drop = new GameObject("boomCreater");
        drop.transform.SetParent(model.transform, false);
        // The offset is in the model's scaled units: (3.5 - 3) / 1.3 is about 0.38, which times
        // 1.3 plus the model's own 3 comes back to 3.5 ahead of the pivot, tilt aside.
        drop.transform.localPosition = PlaneLayout.BoomCreaterLocal;

        var hum = go.AddComponent<AudioSource>();
        hum.loop = true;
        var move = go.AddComponent<PlaneMove>();
        move.audio = hum;
        move.planeClip = GameSounds.PlaneHum;
        move.boomClip = GameSounds.BombWhistle;
        move.boomCreater = drop.transform;
        move.boom = bomb;
        return go;
    }

    private static GameObject BombObject(Prefab blast, Prefab dust)
    {
        var go = new GameObject("Bomb") { layer = PlaneLayout.BombLayer };
        var model = PlaneModel.Bomb();
        model.transform.SetParent(go.transform, false);
        // The root got its layer when it was made; the model's parts need it set separately, as a
        // child doesn't inherit its parent's layer.
        WeaponLayers.SetLayerRecursively(model, PlaneLayout.BombLayer);
        var shape = go.AddComponent<SphereCollider>();
        shape.radius = 0.2f;
        shape.isTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        // Physics neither pushes nor drops a kinematic body, so its motion must come from a
        // script; the body is still needed for the trigger to report the floor, which has none.
        body.isKinematic = true;
        body.useGravity = false;

        var boom = go.AddComponent<PlaneBoom>();
        boom.IsBoom = true;
        boom.isExplosion = true;
        boom.radius = PlaneLayout.BombRadius;
        boom.speed = PlaneLayout.BombSpeed;
        boom.despawnTime = PlaneLayout.BombLifetime;
        // Only the metal slot gets the blast; concrete, dirt and wood share one dust template.
        boom.explosionMetalPrefab = blast;
        boom.explosionConcretePrefab = dust;
        boom.explosionDirtPrefab = dust;
        boom.explosionWoodPrefab = dust;
        boom.audioclip = GameSounds.Explosion;
        go.AddComponent<AudioSource>();
        return go;
    }
}
