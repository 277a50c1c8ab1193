using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The skins the first-person arms are drawn with; at least five.</summary>
public class GunArmTexMgr : Behaviour
{
    public static GunArmTexMgr? _instance;

    public List<Texture2D> texList = new List<Texture2D>();

    public static GunArmTexMgr? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
