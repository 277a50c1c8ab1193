using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>Resizes the plate behind the HUD money text.</summary>
public class ImageFllowText : Behaviour
{
    public static ImageFllowText? _ins;

    public void SetImageWidth(string tex)
    {
        _ = tex;
    }

    public static ImageFllowText? GetMe()
    {
        return _ins;
    }

    protected override void Awake()
    {
        _ins = this;
    }
}
