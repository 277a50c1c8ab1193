using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// What a bullet, an air-strike bomb and a grenade share: their effect templates, the eight surface
/// tags, and the surface effect picked by the tag of what they touched (each tag pair tested on its own).
/// </summary>
public abstract class SurfaceHitBehaviour : Behaviour
{
    public Prefab? explosionMetalPrefab;

    public Prefab? explosionMetalPrefabsphere;

    public Prefab? explosionConcretePrefab;

    public Prefab? explosionDirtPrefab;

    public Prefab? explosionWoodPrefab;

    public string metalImpactStaticTag = "Metal (Static)";

    public string metalImpactTag = "Metal";

    public string woodImpactStaticTag = "Wood (Static)";

    public string woodImpactTag = "Wood";

    public string concreteImpactStaticTag = "Concrete (Static)";

    public string concreteImpactTag = "Concrete";

    public string dirtImpactStaticTag = "Dirt (Static)";

    public string dirtImpactTag = "Dirt";

    protected void SurfaceEffect(GameObject touched, Vector3 p) => SurfaceEffect(touched.tag, p, Quaternion.Identity);

    protected void SurfaceEffect(string tag, Vector3 p, Quaternion turn)
    {
        if (tag == metalImpactTag || tag == metalImpactStaticTag)
        {
            ObjectPoolManager.Spawn(explosionMetalPrefab, p, turn, -1f);
        }

        if (tag == concreteImpactTag || tag == concreteImpactStaticTag)
        {
            ObjectPoolManager.Spawn(explosionConcretePrefab, p, turn, -1f);
        }

        if (tag == woodImpactTag || tag == woodImpactStaticTag)
        {
            ObjectPoolManager.Spawn(explosionWoodPrefab, p, turn, -1f);
        }

        if (tag == dirtImpactTag || tag == dirtImpactStaticTag)
        {
            ObjectPoolManager.Spawn(explosionDirtPrefab, p, turn, -1f);
        }
    }

    /// <summary>
    /// The spheres a blast at <paramref name="p"/> reaches, each once however many of its colliders are
    /// inside, in the order the overlap test found them, into <paramref name="into"/> (cleared first).
    /// </summary>
    protected static void GatherTargets(Vector3 p, float radius, Collider[] overlaps, List<GameObject> into)
    {
        var n = Physics.OverlapSphereNonAlloc(p, radius, overlaps);
        into.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = overlaps[i];
            overlaps[i] = null!;
            if (c == null)
            {
                continue;
            }

            var go = c.gameObject;
            if (go.CompareTag("Target") && !into.Contains(go))
            {
                into.Add(go);
            }
        }
    }
}
