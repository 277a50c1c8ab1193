using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Places the world labels of one camera on its screen before they are drawn: grows each label that
/// asks for a least height on screen until its digits reach it, then, nearest first, makes room for
/// the nearer ones. A number that gives way stays pinned to its own place: where a nearer one stands
/// it shrinks until it clears it, or hides at once (it fades back in once clear), so no two numbers
/// ever lie over each other, not even while one fades. Labels placed after the others (a burst's
/// "+N", not tied to a sphere) come last whatever their depth and rise clear of the numbers, or hide
/// at once; a label just switched on takes its opacity at once, so no first frame shows it where it
/// does not belong. The results stay on each <see cref="TextMesh"/> (<see cref="TextMesh.screenRect"/>
/// and the placed scale, lift and alpha) for the renderer and for checks. Allocates nothing once warm.
/// </summary>
public sealed class LabelPlacer
{
    // Each try jumps past the highest label in the way, so a few clear a whole stack.
    private const int LiftTries = 8;

    // Pixels kept between two placed labels.
    private const float Gap = 1f;

    // The sizes a pinned number tries, in turn, before it hides: smaller than this it no longer reads.
    private static readonly float[] ShrinkSteps = [0.8f, 0.64f];

    // The room, in its own heights, a hidden number needs around it to come back.
    private const float ComebackRoom = 0.25f;

    // Added to the sort key of a label placed after the others: past any depth a camera sees.
    private const float LastOrder = 1e7f;

    private TextMesh[] _labels = new TextMesh[64];
    private float[] _depths = new float[64];
    private float[] _order = new float[64];
    private Rect[] _placed = new Rect[64];

    // Numbers still fading out: other numbers may take their place, but a label placed after the others must not cover them.
    private Rect[] _fading = new Rect[16];
    private int _count;

    /// <summary>
    /// Places the labels <paramref name="camera"/> sees on a <paramref name="width"/> × <paramref name="height"/>
    /// screen; <paramref name="fadeStep"/> is how much of a fade happens in this call (1 jumps to the end).
    /// </summary>
    public void Place(RenderRegistry registry, Camera camera, int width, int height, float fadeStep)
    {
        _count = 0;
        var renderers = registry.Renderers;
        var t = camera.transform;
        var inverse = Quaternion.Inverse(t.rotation);
        var eye = t.position;
        var tan = MathF.Tan(camera.fieldOfView * 0.5f * (MathF.PI / 180f));
        var focal = camera.orthographic ? 0f : height * 0.5f / MathF.Max(1e-4f, tan);
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not TextMesh text || (camera.cullingMask & (1 << text.gameObject.layer)) == 0)
            {
                continue;
            }

            var local = Vector3.Transform(text.transform.position - eye, inverse);
            if (text.Characters.IsEmpty || local.Z <= camera.nearClipPlane || focal <= 0f)
            {
                text.Unplaced();
                continue;
            }

            Measure(text, local, focal, width, height);
            Add(text, local.Z);
        }

        SortNearestFirst();
        var placed = 0;
        var fading = 0;
        for (var i = 0; i < _count; i++)
        {
            var text = _labels[i];
            var rect = text.screenRect;
            var wanted = 1f;
            if (text.givesWayToNearer && !text.placedAfterOthers)
            {
                wanted = Shrink(text, ref rect, placed) ? 1f : 0f;
            }
            else if (text.givesWayToNearer)
            {
                var lift = 0f;
                var limit = rect.height * text.maxLiftHeights;
                var tries = 0;
                while (true)
                {
                    var top = MathF.Max(HighestOverlap(rect, lift, _placed, placed), HighestOverlap(rect, lift, _fading, fading));
                    if (top == float.NegativeInfinity)
                    {
                        break;
                    }

                    lift = top + Gap - rect.y;
                    if (++tries > LiftTries || lift > limit)
                    {
                        wanted = 0f;
                        break;
                    }
                }

                if (wanted > 0f)
                {
                    rect.y += lift;
                    text.screenRect = rect;
                    text.placedLift = lift * _depths[i] / focal;
                }
            }

            // Hiding is at once (a fading number would lie over the one that took its place); showing fades in.
            if (text.AwaitsFirstPlacement || (text.givesWayToNearer && wanted == 0f))
            {
                text.placedAlpha = wanted;
                text.AwaitsFirstPlacement = false;
            }
            else
            {
                text.placedAlpha = wanted > text.placedAlpha
                    ? MathF.Min(wanted, text.placedAlpha + fadeStep)
                    : MathF.Max(wanted, text.placedAlpha - fadeStep);
            }

            if (rect.yMax > text.ceilingPixels - rect.height)
            {
                text.placedAlpha = MathF.Min(text.placedAlpha, Math.Clamp((text.ceilingPixels - rect.yMax) / MathF.Max(1f, rect.height), 0f, 1f));
            }

            text.shown = wanted > 0f;
            if (wanted > 0f && text.givesWayToNearer)
            {
                Append(ref _placed, ref placed, rect);
            }
            else if (text.placedAlpha > 0f && !text.placedAfterOthers)
            {
                Append(ref _fading, ref fading, rect);
            }
        }

        Array.Clear(_labels, 0, _count);
    }

    // A pinned number at full size, or smaller about its own centre, clear of every label placed before
    // it. One hidden at the last placement comes back only with room to spare, so two numbers that
    // barely touch do not take turns from frame to frame (each turn would restart its fade-in).
    private bool Shrink(TextMesh text, ref Rect rect, int placed)
    {
        var spare = text.shown || text.AwaitsFirstPlacement ? 0f : rect.height * ComebackRoom;
        var full = rect;
        for (var s = -1; s < ShrinkSteps.Length; s++)
        {
            var step = s < 0 ? 1f : ShrinkSteps[s];
            var w = full.width * step;
            var h = full.height * step;
            var tried = new Rect(full.center.X - (w * 0.5f) - spare, full.center.Y - (h * 0.5f) - spare, w + (2f * spare), h + (2f * spare));
            if (HighestOverlap(tried, 0f, _placed, placed) == float.NegativeInfinity)
            {
                if (s >= 0)
                {
                    rect = new Rect(full.center.X - (w * 0.5f), full.center.Y - (h * 0.5f), w, h);
                    text.screenRect = rect;
                    text.placedScale *= step;
                }

                return true;
            }
        }

        return false;
    }

    // The digits' ink box on screen (pixels, y up), grown to the label's least height, then by its emphasis and the player's number size.
    private static void Measure(TextMesh text, Vector3 local, float focal, int width, int height)
    {
        var line = text.lineHeight * MathF.Abs(text.transform.lossyScale.Y) * focal / local.Z;
        var ink = line * WorldTextMetrics.DigitHeight;
        var least = text.minScreenHeight * height;
        var grow = ink > 0f && ink < least ? least / ink : 1f;
        grow *= MathF.Max(0.01f, text.emphasis);

        // The player's number size: labels grow before they are placed, so bigger numbers still keep apart.
        grow *= Math.Max(0.1f, RenderSettings.labelScale);
        line *= grow;
        ink *= grow;
        var edge = text.outlineWidth * line;
        var w = (text.Characters.Length * WorldTextMetrics.DigitAdvance * line) + (2f * edge);
        var h = ink + (2f * edge);
        var cx = (width * 0.5f) + (local.X * focal / local.Z);
        var cy = (height * 0.5f) + (local.Y * focal / local.Z);
        text.placedScale = grow;
        text.placedLift = 0f;
        text.screenRect = new Rect(cx - (w * 0.5f), cy - (h * 0.5f), w, h);
    }

    private static void Append(ref Rect[] rects, ref int count, Rect rect)
    {
        if (count == rects.Length)
        {
            Array.Resize(ref rects, count * 2);
        }

        rects[count++] = rect;
    }

    private static float HighestOverlap(Rect rect, float lift, Rect[] rects, int count)
    {
        var top = float.NegativeInfinity;
        var y0 = rect.y + lift;
        var y1 = y0 + rect.height;
        for (var j = 0; j < count; j++)
        {
            var other = rects[j];
            if (rect.x < other.xMax && other.x < rect.xMax && y0 < other.yMax && other.y < y1)
            {
                top = MathF.Max(top, other.yMax);
            }
        }

        return top;
    }

    private void Add(TextMesh text, float depth)
    {
        if (_count == _labels.Length)
        {
            Array.Resize(ref _labels, _count * 2);
            Array.Resize(ref _depths, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }

        _labels[_count] = text;
        _depths[_count] = depth;
        _order[_count] = text.placedAfterOthers ? depth + LastOrder : depth;
        _count++;
    }

    // Insertion sort: the order barely changes from frame to frame, so this is close to one pass.
    private void SortNearestFirst()
    {
        for (var i = 1; i < _count; i++)
        {
            var label = _labels[i];
            var depth = _depths[i];
            var order = _order[i];
            var j = i - 1;
            while (j >= 0 && _order[j] > order)
            {
                _labels[j + 1] = _labels[j];
                _depths[j + 1] = _depths[j];
                _order[j + 1] = _order[j];
                j--;
            }

            _labels[j + 1] = label;
            _depths[j + 1] = depth;
            _order[j + 1] = order;
        }
    }
}
