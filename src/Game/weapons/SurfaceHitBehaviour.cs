using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// What a bullet and an air-strike bomb share: their effect templates, the eight surface tags, and the
/// surface effect picked by the tag of the object they touched (each tag pair tested on its own).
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

    protected void SurfaceEffect(GameObject touched, Vector3 p)
    {
        if (touched.CompareTag(metalImpactTag) || touched.CompareTag(metalImpactStaticTag))
        {
            ObjectPoolManager.Spawn(explosionMetalPrefab, p, Quaternion.Identity, -1f);
        }

        if (touched.CompareTag(concreteImpactTag) || touched.CompareTag(concreteImpactStaticTag))
        {
            ObjectPoolManager.Spawn(explosionConcretePrefab, p, Quaternion.Identity, -1f);
        }

        if (touched.CompareTag(woodImpactTag) || touched.CompareTag(woodImpactStaticTag))
        {
            ObjectPoolManager.Spawn(explosionWoodPrefab, p, Quaternion.Identity, -1f);
        }

        if (touched.CompareTag(dirtImpactTag) || touched.CompareTag(dirtImpactStaticTag))
        {
            ObjectPoolManager.Spawn(explosionDirtPrefab, p, Quaternion.Identity, -1f);
        }
    }
}
