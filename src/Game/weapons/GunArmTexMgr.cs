using Quillbrook.Engine.Rendering;
using Quillbrook.Game.core;

namespace Quillbrook.Game.weapons;

/// <summary>The skins the first-person arms are drawn with; at least five.</summary>
public class GunArmTexMgr : SingleInstance<GunArmTexMgr>
{
    public List<Texture2D> texList = new List<Texture2D>();

    protected override void Awake()
    {
        ClaimInstance();
    }
}
