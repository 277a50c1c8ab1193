using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The rectangle of an interface element, beside its object's <see cref="Transform"/>: anchors in
/// the parent's rectangle, a pivot, an anchored position and a size. The Transform stays the one
/// truth for placement: its local position is the pivot's place in the parent, relative to the
/// parent's pivot, exactly as <see cref="anchoredPosition"/> plus the anchors' reference point says.
/// Writes to the Transform (a bobbing motion, a world position, re-parenting that keeps the world
/// pose) are taken into the anchored position at the next read; a parent that changes size moves
/// the children with their anchors. Scale and rotation of the Transform scale and turn the
/// rectangle about its pivot (a pressed button at 0.9).
/// </summary>
public sealed class RectTransform : Behaviour
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _drivenLocal;

    /// <summary>The two axes of a rectangle.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>The four edges of a parent rectangle.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            Sync();
            _anchorMin = value;
            Apply();
        }
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            Sync();
            _anchorMax = value;
            Apply();
        }
    }

    /// <summary>The point the rectangle is placed, scaled and turned by, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            Sync();
            _pivot = value;
            Apply();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }

        set
        {
            Sync();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>The size added to the distance between the anchors (the size itself when they meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            Sync();
            _sizeDelta = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - (anchoredPosition - (_sizeDelta * _pivot));
            _sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - (anchoredPosition + (_sizeDelta * (Vector2.One - _pivot)));
            _sizeDelta += offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in its own local space: relative to the pivot, before scale and rotation.</summary>
    public Rect rect
    {
        get
        {
            var size = Size(ParentRect());
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in the parent's local space (relative to the parent's pivot), ignoring this object's scale and rotation.</summary>
    public Rect rectInParent
    {
        get
        {
            Sync();
            var size = Size(ParentRect());
            var lp = transform.localPosition;
            return new Rect(lp.X - (_pivot.X * size.X), lp.Y - (_pivot.Y * size.Y), size.X, size.Y);
        }
    }

    /// <summary>The canvas this element belongs to (the nearest one at or above it), or null.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Set by a canvas that drives this rectangle (a screen-space root follows the screen).</summary>
    internal Canvas? DrivingCanvas { get; set; }

    private bool IsDriven => DrivingCanvas != null && DrivingCanvas.DrivesRect;

    /// <summary>The parent's rectangle object, or null at the top of an interface tree.</summary>
    internal RectTransform? ParentRectTransform
    {
        get
        {
            var p = transform.parent;
            return p == null ? null : p.gameObject.GetComponent<RectTransform>();
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var s = _sizeDelta;
        var along = (Get(_anchorMax, i) - Get(_anchorMin, i)) * Get(parentSize, i);
        _sizeDelta = Set(s, i, size - along);
        Apply();
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> in from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Sync();
        var i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        _anchorMin = Set(_anchorMin, i, anchor);
        _anchorMax = Set(_anchorMax, i, anchor);
        _sizeDelta = Set(_sizeDelta, i, size);
        var p = Get(_pivot, i);
        _anchoredPosition = Set(_anchoredPosition, i, end ? -inset - (size * (1f - p)) : inset + (size * p));
        Apply();
    }

    /// <summary>Fills <paramref name="fourCorners"/> with the corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4)
        {
            throw new ArgumentException("GetLocalCorners needs an array of four.", nameof(fourCorners));
        }

        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The smallest screen rectangle (pixels, origin bottom-left) that holds the element as drawn.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        if (!UiGeometry.ScreenCorners(this, corners))
        {
            return default;
        }

        return UiGeometry.Bounds(corners);
    }

    internal override void OnAttached()
    {
        foreach (var c in gameObject.Components)
        {
            if (c is RectTransform other && !ReferenceEquals(other, this) && !other.IsDestroyed)
            {
                throw new InvalidOperationException($"'{gameObject.name}' already has a RectTransform (graphics and canvases add one; add the RectTransform first or get the existing one).");
            }
        }

        // The position the object already has is where it stays.
        var reference = AnchorReference(ParentRect());
        var lp = transform.localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        _drivenLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Driven values of a canvas root (no notice to the Transform: the canvas places it itself).</summary>
    internal void SetDriven(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
    }

    /// <summary>Brings the anchored position and the Transform into agreement with the parent as it is now.</summary>
    internal void Sync() => Sync(ParentRect());

    internal void Sync(Rect parentRect)
    {
        if (IsDriven)
        {
            DrivingCanvas!.DriveRoot();
            return;
        }

        var reference = AnchorReference(parentRect);
        var lp = transform.localPosition;
        if (lp.X != _drivenLocal.X || lp.Y != _drivenLocal.Y)
        {
            // Someone moved the Transform: its place in the parent is the truth.
            _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
            _drivenLocal = new Vector2(lp.X, lp.Y);
            return;
        }

        var wanted = reference + _anchoredPosition;
        if (wanted != _drivenLocal)
        {
            _drivenLocal = wanted;
            transform.localPosition = new Vector3(wanted.X, wanted.Y, lp.Z);
        }
    }

    /// <summary>The rectangle in its own local space for a known parent rectangle (no walk up the tree).</summary>
    internal Rect RectFor(Rect parentRect)
    {
        var size = Size(parentRect);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The parent's own rectangle, or an empty one at the origin when there is no parent rectangle.</summary>
    internal Rect ParentRect()
    {
        if (IsDriven)
        {
            return default;
        }

        var parent = ParentRectTransform;
        if (parent == null)
        {
            return default;
        }

        // One walk up the tree: syncing the parent and then asking its rect would each walk it again,
        // doubling the work at every level (a deep menu's setters took most of the interface's build).
        var grandparentRect = parent.ParentRect();
        parent.Sync(grandparentRect);
        return parent.RectFor(grandparentRect);
    }

    private static float Get(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int i, float value) => i == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private void Apply()
    {
        if (IsDriven)
        {
            return;
        }

        var reference = AnchorReference(ParentRect());
        var wanted = reference + _anchoredPosition;
        var lp = transform.localPosition;
        _drivenLocal = wanted;
        if (lp.X != wanted.X || lp.Y != wanted.Y)
        {
            transform.localPosition = new Vector3(wanted.X, wanted.Y, lp.Z);
        }
    }

    private Vector2 Size(Rect parentRect) => (parentRect.size * (_anchorMax - _anchorMin)) + _sizeDelta;

    private Vector2 AnchorReference(Rect parentRect)
    {
        var lo = parentRect.position + (parentRect.size * _anchorMin);
        var hi = parentRect.position + (parentRect.size * _anchorMax);
        return lo + ((hi - lo) * _pivot);
    }
}
