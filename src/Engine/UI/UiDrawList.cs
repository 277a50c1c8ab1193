/*
 * Flattens the canvases' object trees into one array of screen-space items that serves both
 * painting and hit tests. Build must run before the indexer or Raycast is used, as both only read
 * what the last Build left. It sorts the root canvases into _roots through Insert, then Walk
 * descends each tree, passing group alpha, pointer blocking and the clip downward as arguments
 * while WalkState holds what is fixed for the canvas. Walk also syncs rectangles and runs layout
 * groups on the way, so parents are handled before the children that depend on them.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI.Events;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Every graphic of the world's canvases in draw order: world-space canvases, then screen-space
/// ones, each set by sorting order (then by the order they were enabled), and within a canvas
/// depth-first, parents before children, siblings in order. The pointer hits the list from the
/// end (the topmost graphic first); the drawer paints it from the start. Rebuilt on each use
/// into arrays it keeps, so a steady interface allocates nothing.
/// </summary>
internal sealed class UiDrawList
{
    private readonly List<Canvas> _roots = new(8);
    /// <summary>
    /// Only the first Count entries belong to the current build; the array is reused and does not
    /// shrink.
    /// </summary>
    private UiDrawItem[] _items = new UiDrawItem[64];

    public int Count { get; private set; }

    /// <summary>
    /// Returns a reference into the array, not a copy, so it should not be held across a Build,
    /// which overwrites the entries and may move to a larger array.
    /// </summary>
    public ref readonly UiDrawItem this[int index] => ref _items[index];

    public void Build(World world)
    {
        // Reset before the early return, so a world without a UiSystem gives an empty list and not
        // the previous one.
        Count = 0;
        var system = world.GetSystem<UiSystem>();
        if (system == null)
        {
            return;
        }

        _roots.Clear();
        var canvases = system.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Graphics under a nested canvas are reached by Walk from its root, and their items
            // carry the root canvas and its sorting order.
            if (c.isActiveAndEnabled && c.isRootCanvas)
            {
                Insert(c);
            }
        }

        for (var i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            Camera? camera = null;
            if (canvas.renderMode == RenderMode.WorldSpace)
            {
                camera = canvas.ProjectingCamera;
                // Without a camera there is no way to place a world-space canvas on the screen, so
                // the whole canvas is left out of both drawing and hit tests.
                if (camera == null)
                {
                    continue;
                }
            }

            canvas.DriveRoot();
            var state = new WalkState(canvas, camera, canvas.Raycastable);
            // The root starts with an empty parent rectangle, full alpha, pointer blocking on and
            // no clip.
            Walk(canvas.transform, default, 1f, true, false, default, ref state);
        }
    }

    /// <summary>The topmost raycast target under <paramref name="screenPoint"/> (pixels, y up); fills <paramref name="results"/> with every hit, topmost first, when given.</summary>
    public GameObject? Raycast(Vector2 screenPoint, List<RaycastResult>? results)
    {
        GameObject? top = null;
        // Later items are painted over earlier ones, so walking backward meets the topmost first.
        // Alpha is not tested here: Walk has already decided which invisible graphics stay in the
        // list.
        for (var i = Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (!item.Raycastable || !item.Graphic.raycastTarget)
            {
                continue;
            }

            if (item.HasClip && !item.Clip.Contains(screenPoint))
            {
                continue;
            }

            if (!UiGeometry.QuadContains(item.C0, item.C1, item.C2, item.C3, screenPoint))
            {
                continue;
            }

            var go = item.Graphic.gameObject;
            // Keeps the first hit, while the loop goes on only to collect the rest for the
            // caller's list. Index follows results.Count, so it continues after entries the list
            // already held.
            top ??= go;
            if (results == null)
            {
                break;
            }

            results.Add(new RaycastResult
            {
                gameObject = go,
                depth = item.Depth,
                sortingOrder = item.Canvas.sortingOrder,
                index = results.Count,
                screenPosition = screenPoint,
            });
        }

        return top;
    }

    /// <summary>
    /// The first sort key: a higher rank is painted later, and so lies above every canvas of a
    /// lower rank whatever their sorting orders.
    /// </summary>
    private static int Rank(Canvas c) => c.renderMode switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    /// <summary>
    /// Compares rank, then sortingOrder, then EnableSerial, so of two otherwise equal canvases the
    /// one with the higher serial is painted on top.
    /// </summary>
    private static int Compare(Canvas a, Canvas b)
    {
        var r = Rank(a).CompareTo(Rank(b));
        if (r != 0)
        {
            return r;
        }

        r = a.sortingOrder.CompareTo(b.sortingOrder);
        return r != 0 ? r : a.EnableSerial.CompareTo(b.EnableSerial);
    }

    /// <summary>
    /// One step of an insertion sort: moves back past canvases that belong after this one and stops
    /// at an equal one, so ties keep the order in which they were found.
    /// </summary>
    private void Insert(Canvas c)
    {
        var i = _roots.Count;
        while (i > 0 && Compare(_roots[i - 1], c) > 0)
        {
            i--;
        }

        _roots.Insert(i, c);
    }

    /// <summary>
    /// Alpha, blocks, hasClip and clip are passed by value: what a group or mask changes here
    /// reaches this object and its descendants but not its siblings. An inactive object ends the
    /// walk for its whole subtree.
    /// </summary>
    private void Walk(Transform t, Rect parentRect, float alpha, bool blocks, bool hasClip, Rect clip, ref WalkState state)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        RectTransform? rt = null;
        LayoutGroup? layout = null;
        var graphics = 0;
        var mask = false;
        var components = go.Components;
        // Looks through the components once before adding items, so that a group or mask also
        // applies to a graphic listed ahead of it on the same object.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case RectTransform r:
                    rt = r;
                    break;
                case Graphic g when g.enabled:
                    graphics++;
                    break;
                case CanvasGroup group when group.enabled:
                    // A group that ignores its parents replaces the inherited values; otherwise
                    // alphas multiply (0.5 inside 0.5 gives 0.25) and one group that does not
                    // block turns blocking off for everything below it.
                    if (group.ignoreParentGroups)
                    {
                        alpha = group.alpha;
                        blocks = group.blocksRaycasts;
                    }
                    else
                    {
                        alpha *= group.alpha;
                        blocks &= group.blocksRaycasts;
                    }

                    break;
                case RectMask2D m when m.enabled:
                    mask = true;
                    break;
                case LayoutGroup l when l.enabled:
                    layout = l;
                    break;
            }
        }

        // An object without a RectTransform has an empty rectangle, and its children are laid out
        // against that.
        var rect = default(Rect);
        if (rt != null)
        {
            rt.Sync(parentRect);
            rect = rt.RectFor(parentRect);
        }

        if (graphics > 0 || mask)
        {
            var m = t.localToWorldMatrix;
            Vector2 c0, c1, c2, c3;
            float unit;
            // When the projection fails, only this object's own graphics and mask are dropped; its
            // children are still walked and projected by themselves.
            if (!state.Project(m, rect, out c0, out c1, out c2, out c3, out unit))
            {
                graphics = 0;
                mask = false;
            }
            else
            {
                if (mask)
                {
                    var bounds = UiGeometry.Bounds(c0, c1, c2, c3);
                    // Intersecting means a nested mask can only narrow the inherited clip. This
                    // happens before the items are added, so a mask also clips graphics on its own
                    // object.
                    clip = hasClip ? UiGeometry.Intersect(clip, bounds) : bounds;
                    hasClip = true;
                }

                if (graphics > 0 && alpha > 0f)
                {
                    for (var i = 0; i < components.Count; i++)
                    {
                        if (components[i] is Graphic g && g.enabled && !g.IsDestroyed)
                        {
                            // Depth is read before Add raises Count, so it equals the item's
                            // index. Several graphics on one object share the corners and are
                            // painted in component order.
                            Add(new UiDrawItem
                            {
                                Graphic = g,
                                Canvas = state.Canvas,
                                Local = rect,
                                C0 = c0,
                                C1 = c1,
                                C2 = c2,
                                C3 = c3,
                                UnitScale = unit,
                                Alpha = alpha,
                                HasClip = hasClip,
                                Clip = clip,
                                Raycastable = state.Raycastable && blocks,
                                Depth = Count,
                            });
                        }
                    }
                }
                else if (graphics > 0 && blocks)
                {
                    // Invisible through a group but still in the way of the pointer.
                    for (var i = 0; i < components.Count; i++)
                    {
                        if (components[i] is Graphic g && g.enabled && !g.IsDestroyed)
                        {
                            Add(new UiDrawItem
                            {
                                Graphic = g,
                                Canvas = state.Canvas,
                                Local = rect,
                                C0 = c0,
                                C1 = c1,
                                C2 = c2,
                                C3 = c3,
                                UnitScale = unit,
                                Alpha = 0f,
                                HasClip = hasClip,
                                Clip = clip,
                                Raycastable = state.Raycastable,
                                Depth = Count,
                            });
                        }
                    }
                }
            }
        }

        // Runs once this object's rectangle is known and before the children are walked, since
        // Walk reads their rectangles next.
        layout?.Arrange(rect);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], rect, alpha, blocks, hasClip, clip, ref state);
        }
    }

    private void Add(in UiDrawItem item)
    {
        if (Count == _items.Length)
        {
            // Doubling (64, 128, 256) keeps resizes rare; once the array is large enough for the
            // interface, later builds do not allocate here.
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }

    private readonly struct WalkState(Canvas canvas, Camera? camera, bool raycastable)
    {
        public Canvas Canvas { get; } = canvas;

        public Camera? Camera { get; } = camera;

        public bool Raycastable { get; } = raycastable;

        /// <summary>Screen corners of a local rectangle under the matrix; false when a world-space element is behind the camera.</summary>
        public bool Project(in Matrix4x4 m, Rect r, out Vector2 c0, out Vector2 c1, out Vector2 c2, out Vector2 c3, out float unit)
        {
            var w0 = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
            var w1 = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
            var w2 = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
            var w3 = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
            // Without a camera the world X and Y are taken directly as screen pixels.
            if (Camera == null)
            {
                c0 = new Vector2(w0.X, w0.Y);
                c1 = new Vector2(w1.X, w1.Y);
                c2 = new Vector2(w2.X, w2.Y);
                c3 = new Vector2(w3.X, w3.Y);
                // The matrix's first row is where the local x axis lands, so its length is the
                // scale even under rotation: scale 2 turned by 90 degrees has M11 0 and M12 2,
                // giving 2.
                unit = new Vector2(m.M11, m.M12).Length();
                return true;
            }

            var s0 = Camera.WorldToScreenPoint(w0);
            var s1 = Camera.WorldToScreenPoint(w1);
            var s2 = Camera.WorldToScreenPoint(w2);
            var s3 = Camera.WorldToScreenPoint(w3);
            var near = Camera.nearClipPlane;
            // One corner nearer than the near plane rejects the whole element, as the quad is not
            // cut at the plane.
            if (s0.Z < near || s1.Z < near || s2.Z < near || s3.Z < near)
            {
                c0 = c1 = c2 = c3 = default;
                unit = 0f;
                return false;
            }

            c0 = new Vector2(s0.X, s0.Y);
            c1 = new Vector2(s1.X, s1.Y);
            c2 = new Vector2(s2.X, s2.Y);
            c3 = new Vector2(s3.X, s3.Y);
            // Under perspective the scale varies with distance, so it is measured at the element's
            // origin: the screen distance between that point and the point one local unit along x.
            var origin = new Vector3(m.M41, m.M42, m.M43);
            var p0 = Camera.WorldToScreenPoint(origin);
            var p1 = Camera.WorldToScreenPoint(origin + new Vector3(m.M11, m.M12, m.M13));
            unit = new Vector2(p1.X - p0.X, p1.Y - p0.Y).Length();
            return true;
        }
    }
}
