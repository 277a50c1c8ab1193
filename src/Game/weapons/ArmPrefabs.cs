using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The firing controller's templates; only the casing is used by the controller.</summary>
public class ArmPrefabs
{
    public Prefab? casingPrefab;

    public Prefab? metalImpactStaticPrefab;

    public Prefab? metalImpactPrefab;

    public Prefab? woodImpactStaticPrefab;

    public Prefab? woodImpactPrefab;

    public Prefab? concreteImpactStaticPrefab;

    public Prefab? concreteImpactPrefab;

    public Prefab? dirtImpactStaticPrefab;

    public Prefab? dirtImpactPrefab;
}
