using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The in-level HUD.</summary>
public class MainController : Behaviour
{
    public static MainController? _instance;

    public void ShowMainUI(bool isshow)
    {
        _ = isshow;
    }

    public bool IsCanCallPlane()
    {
        return false;
    }

    public void ResetUpCDTime()
    {
    }

    public static MainController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
