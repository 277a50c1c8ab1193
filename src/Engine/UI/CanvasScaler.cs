using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Scales a screen-space canvas with the screen. The default here is what this game lays out
/// for: scale with the screen against a 1080 × 1920 reference, matching the width.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the scale is chosen.</summary>
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
    }

    /// <summary>How a screen of another shape is matched to the reference.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>Blend of width and height matching by <see cref="matchWidthOrHeight"/> (in log space).</summary>
        MatchWidthOrHeight = 0,

        /// <summary>The canvas is never smaller than the reference.</summary>
        Expand = 1,

        /// <summary>The canvas is never larger than the reference.</summary>
        Shrink = 2,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public System.Numerics.Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; values between blend them.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Screen DPI assumed by <see cref="ScaleMode.ConstantPhysicalSize"/> (96 on the desktop).</summary>
    public float fallbackScreenDPI { get; set; } = 96f;

    public float defaultSpriteDPI { get; set; } = 96f;

    /// <summary>The canvas scale for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        float s;
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                var rw = referenceResolution.X;
                var rh = referenceResolution.Y;
                if (rw <= 0f || rh <= 0f || width <= 0f || height <= 0f)
                {
                    return 1f;
                }

                switch (screenMatchMode)
                {
                    case ScreenMatchMode.Expand:
                        s = MathF.Min(width / rw, height / rh);
                        break;
                    case ScreenMatchMode.Shrink:
                        s = MathF.Max(width / rw, height / rh);
                        break;
                    default:
                        var logW = MathF.Log2(width / rw);
                        var logH = MathF.Log2(height / rh);
                        var t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                        s = MathF.Pow(2f, logW + ((logH - logW) * t));
                        break;
                }

                break;
            case ScaleMode.ConstantPhysicalSize:
                s = fallbackScreenDPI / (defaultSpriteDPI > 0f ? defaultSpriteDPI : 96f);
                break;
            default:
                s = scaleFactor;
                break;
        }

        return s > 0f && float.IsFinite(s) ? s : 1f;
    }
}
