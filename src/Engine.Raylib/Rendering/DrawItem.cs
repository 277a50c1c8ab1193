using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>A transparent thing waiting to be drawn back to front.</summary>
internal struct DrawItem
{
    public float Distance;
    public int Order;
    public Renderer Renderer;
}
