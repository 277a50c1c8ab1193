using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Lets the pointer hit a canvas's graphics. Screen-space canvases are hit without one (a disabled
/// raycaster turns that off); world-space canvases — floating labels — are hit only with an enabled one.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
}
