using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The pause screen.</summary>
public class PauseUIController : Behaviour
{
    public static PauseUIController? _instance;

    public void ShowPauseUI(bool isshow)
    {
        _ = isshow;
    }

    public static PauseUIController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
