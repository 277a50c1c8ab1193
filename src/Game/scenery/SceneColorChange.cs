using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>Cycles the scenery's palettes.</summary>
public class SceneColorChange : Behaviour
{
    public static SceneColorChange? _instance;

    public void ChangeSceneColor()
    {
    }

    public static SceneColorChange? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
