using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The fail screen.</summary>
public class FailUIController : Behaviour
{
    public static FailUIController? _instance;

    public void ShowFailUI(bool isshow)
    {
        _ = isshow;
    }

    public static FailUIController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
