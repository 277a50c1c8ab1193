using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>Shows and hides the grenade target marker.</summary>
public class GrenadeMgr : Behaviour
{
    public static GrenadeMgr? _instance;

    public GameObject? mubiao;

    public bool IsShow;

    public static GrenadeMgr? GetMe()
    {
        return _instance;
    }

    protected override void Start()
    {
        _instance = this;
    }
}
