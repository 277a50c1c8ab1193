using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Scenery that moves while a level runs.</summary>
public class SceneMove : Behaviour
{
    public static SceneMove? _instance;

    public void ReSetPos()
    {
    }

    public static SceneMove? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
