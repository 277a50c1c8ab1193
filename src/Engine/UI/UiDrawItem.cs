using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// One graphic to draw this frame: its rectangle in local units and that rectangle's corners on
/// the screen (pixels, origin bottom-left, y up: bottom-left, top-left, top-right, bottom-right).
/// </summary>
internal struct UiDrawItem
{
    public Graphic Graphic;
    public Canvas Canvas;
    public Rect Local;
    public Vector2 C0;
    public Vector2 C1;
    public Vector2 C2;
    public Vector2 C3;

    /// <summary>Alpha of the canvas groups above.</summary>
    public float Alpha;
    public bool HasClip;

    /// <summary>Screen rectangle everything is clipped to (pixels, y up).</summary>
    public Rect Clip;
    public bool Raycastable;

    /// <summary>Screen pixels per local unit along the element's x axis (scale of text and effects).</summary>
    public float UnitScale;

    /// <summary>Place in the draw order.</summary>
    public int Depth;

    /// <summary>The screen point of a point in the rectangle's local space.</summary>
    public readonly Vector2 ToScreen(float x, float y)
    {
        var u = Local.width != 0f ? (x - Local.xMin) / Local.width : 0f;
        var v = Local.height != 0f ? (y - Local.yMin) / Local.height : 0f;
        return C0 + ((C3 - C0) * u) + ((C1 - C0) * v);
    }
}
