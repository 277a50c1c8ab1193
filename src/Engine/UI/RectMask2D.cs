using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>Clips everything below it to its rectangle (its screen bounds), for drawing and for the pointer.</summary>
public sealed class RectMask2D : Behaviour
{
}
