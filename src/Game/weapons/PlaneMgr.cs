using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>Launches the air-strike plane.</summary>
public class PlaneMgr : Behaviour
{
    public static PlaneMgr? _instance;

    public void CreatePlane()
    {
    }

    public static PlaneMgr? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
