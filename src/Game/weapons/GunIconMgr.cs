using Quillbrook.Engine.Rendering;
using Quillbrook.Game.core;

namespace Quillbrook.Game.weapons;

/// <summary>The gun icons the screens show: entry n − 1 is the gun whose table Order is n.</summary>
public class GunIconMgr : SingleInstance<GunIconMgr>
{
    public List<Sprite> smalllist = new List<Sprite>();

    public List<Sprite> biglist = new List<Sprite>();

    protected override void Awake()
    {
        ClaimInstance();
    }
}
