using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>Fits the plate behind the HUD money text to the number's length.</summary>
public class ImageFllowText : Behaviour
{
    public Text? tex;

    public static ImageFllowText? _ins;

    public static ImageFllowText? GetMe()
    {
        return _ins;
    }

    /// <summary>100 wide up to 4 characters, 150 for 5 or 6, 200 from 7; always 100 high.</summary>
    public static float WidthFor(string? content) => WidthFor(content == null ? 0 : content.Length);

    public static float WidthFor(int length) => length <= 4 ? 100f : length <= 6 ? 150f : 200f;

    public void SetImageWidth(Text text)
    {
        SetImageWidth(text == null ? null : text.text);
    }

    public void SetImageWidth(string? content) => SetImageWidth(content == null ? 0 : content.Length);

    /// <summary>Fits the plate to a text of <paramref name="length"/> characters: the step width, widened when the text itself is wider.</summary>
    public void SetImageWidth(int length)
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null)
        {
            var fit = GetComponent<PlateFit>();
            if (fit != null)
            {
                fit.minWidth = WidthFor(length);
            }

            rt.sizeDelta = new Vector2(WidthFor(length), 100f);
            fit?.Fit();
        }
    }

    protected override void Awake()
    {
        _ins = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this))
        {
            _ins = null;
        }
    }
}
