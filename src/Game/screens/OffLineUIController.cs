using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The offline earnings screen.</summary>
public class OffLineUIController : Behaviour
{
    public static OffLineUIController? _instance;

    public void ShowOffLineUI(bool isshow)
    {
        _ = isshow;
    }

    public static OffLineUIController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
