using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI.Events;

/// <summary>One graphic under the pointer.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>Position in the draw order (higher is on top).</summary>
    public int depth;

    public int sortingOrder;

    /// <summary>0 for the topmost hit, 1 for the one under it, and so on.</summary>
    public int index;

    public float distance;

    public Vector2 screenPosition;

    public void Clear() => this = default;
}
