using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Places the active children of its object. The interface lays them out each time it is drawn or
/// hit by the pointer; <see cref="SetLayout"/> does it at once (for code that reads positions before that).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new(16);

    public RectOffset padding { get; set; } = new();

    /// <summary>Where the block of children sits when it is smaller than the padded rectangle.</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Lays the children out now.</summary>
    public void SetLayout()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        var rt = rectTransform;
        rt.Sync();
        Arrange(rt.rect);
    }

    internal void Arrange(Rect own)
    {
        _children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf)
            {
                var rt = child.GetComponent<RectTransform>();
                if (rt != null)
                {
                    _children.Add(rt);
                }
            }
        }

        if (_children.Count > 0)
        {
            Arrange(own, _children);
        }
    }

    /// <summary>Places the children; <paramref name="own"/> is this object's rectangle in its local space.</summary>
    private protected abstract void Arrange(Rect own, List<RectTransform> children);

    /// <summary>The offset of a block of the given size inside the padded rectangle, from its top-left corner (x right, y down).</summary>
    private protected Vector2 BlockOffset(Rect own, Vector2 block)
    {
        var freeX = own.width - padding.horizontal - block.X;
        var freeY = own.height - padding.vertical - block.Y;
        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        return new Vector2(padding.left + (freeX * column * 0.5f), padding.top + (freeY * row * 0.5f));
    }

    /// <summary>Puts a child's rectangle at (x, y) from the parent's top-left corner (y down) with the given size.</summary>
    private protected static void Put(RectTransform child, float x, float y, float width, float height)
    {
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, x, width);
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, y, height);
    }
}
