using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>
/// Fits the interface root to the screen's shape: screens narrower than 9:16 match the width (so
/// nothing is cut at the sides), others match the height.
/// </summary>
public class UiAdapter : Behaviour
{
    /// <summary>0 (match width) below the 9:16 reference ratio, else 1 (match height).</summary>
    public static float MatchFor(int width, int height)
    {
        return height > 0 && (float)width / height < 0.5625f ? 0f : 1f;
    }

    private int _width;

    private int _height;

    protected override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        }

        Adapt();
    }

    // A desktop window can change shape while the game runs; fit again when it does.
    protected override void Update()
    {
        if (Screen.width != _width || Screen.height != _height)
        {
            Adapt();
        }
    }

    private void Adapt()
    {
        _width = Screen.width;
        _height = Screen.height;
        var root = GameObject.Find("UIRoot");
        var rootScaler = root == null ? null : root.GetComponent<CanvasScaler>();
        if (rootScaler != null)
        {
            rootScaler.matchWidthOrHeight = MatchFor(_width, _height);
        }
    }
}
