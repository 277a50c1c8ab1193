using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>The copies of one template kept by the general pool manager.</summary>
public class Pool : PoolBase
{
    protected override Transform Parking => ObjectPoolManager.GetOPMTransform();
}
