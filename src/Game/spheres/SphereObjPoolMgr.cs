using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Pools of the spheres.</summary>
public class SphereObjPoolMgr : Behaviour
{
    public static SphereObjPoolMgr? _instance;

    public void Clear()
    {
    }

    public static SphereObjPoolMgr? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
