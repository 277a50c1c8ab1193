using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>A copy of the object's graphic drawn under it, offset by <see cref="effectDistance"/> (canvas units, y up).</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the effect's alpha by the graphic's.</summary>
    public bool useGraphicAlpha { get; set; } = true;
}
