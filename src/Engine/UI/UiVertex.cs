using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>A corner of a drawn triangle: a point in the element's local space and a texture coordinate (0 to 1 across the whole texture, v up from the bottom row).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
