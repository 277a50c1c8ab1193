using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The success screen.</summary>
public class SucessUIController : Behaviour
{
    public static SucessUIController? _instance;

    public void ShowSucessUI(bool isshow)
    {
        _ = isshow;
    }

    public static SucessUIController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
