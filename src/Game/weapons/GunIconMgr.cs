using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The gun icons the screens show: entry n − 1 is the gun whose table Order is n.</summary>
public class GunIconMgr : Behaviour
{
    public static GunIconMgr? _instance;

    public List<Sprite> smalllist = new List<Sprite>();

    public List<Sprite> biglist = new List<Sprite>();

    public static GunIconMgr? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
