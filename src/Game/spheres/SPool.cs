using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>The copies of one sphere template kept by the sphere pool manager.</summary>
public class SPool : PoolBase
{
    protected override Transform Parking => SphereObjPoolMgr.GetOPMTransform();
}
