using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Two road segments leapfrogging.</summary>
public class SceneChange : Behaviour
{
    public static SceneChange? _instance;

    public void ReSetPos()
    {
    }

    public void SwitchRoad()
    {
    }

    public static SceneChange? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
