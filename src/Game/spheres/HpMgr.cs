using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Makes and removes the spheres' hit-point labels.</summary>
public class HpMgr : Behaviour
{
    public static HpMgr? _instance;

    public void ClearHpObjList()
    {
    }

    public static HpMgr? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
