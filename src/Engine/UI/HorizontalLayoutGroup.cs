/*
 * Lines children up along one axis, chosen by Vertical, in two passes: the first sums the block's
 * size so BlockOffset can place it, and the second walks a cursor through the block, calling Put
 * for each child.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>Children side by side from the left at their own sizes (or sharing the width when told to expand).</summary>
public class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>Widen the children to share the padded width equally.</summary>
    public bool childForceExpandWidth { get; set; }

    /// <summary>Stretch the children to the padded height.</summary>
    public bool childForceExpandHeight { get; set; }

    /// <summary>
    /// A subclass that returns true gets a column out of the same Arrange, with the two expand
    /// flags swapping roles.
    /// </summary>
    private protected virtual bool Vertical => false;

    private protected override void Arrange(Rect own, List<RectTransform> children)
    {
        var n = children.Count;
        var along = Vertical ? own.height - padding.vertical : own.width - padding.horizontal;
        var across = Vertical ? own.width - padding.horizontal : own.height - padding.vertical;
        var expandAlong = Vertical ? childForceExpandHeight : childForceExpandWidth;
        var expandAcross = Vertical ? childForceExpandWidth : childForceExpandHeight;
        // The gaps come off before dividing: 320 along with spacing 10 and 3 children gives (320 -
        // 20) / 3 = 100 each.
        var share = (along - (spacing * (n - 1))) / n;
        var total = 0f;
        var thickest = 0f;
        foreach (var c in children)
        {
            var size = c.rect.size;
            total += expandAlong ? share : Vertical ? size.Y : size.X;
            thickest = MathF.Max(thickest, expandAcross ? across : Vertical ? size.X : size.Y);
        }

        total += spacing * (n - 1);
        var block = Vertical ? new Vector2(thickest, total) : new Vector2(total, thickest);
        var origin = BlockOffset(own, block);
        var cursor = 0f;
        foreach (var c in children)
        {
            var size = c.rect.size;
            // Length and thickness repeat the choices of the first pass; if they differed, the
            // children would not fill the block that was aligned.
            var length = expandAlong ? share : Vertical ? size.Y : size.X;
            var thickness = expandAcross ? across : Vertical ? size.X : size.Y;
            if (Vertical)
            {
                Put(c, origin.X, origin.Y + cursor, thickness, length);
            }
            else
            {
                Put(c, origin.X + cursor, origin.Y, length, thickness);
            }

            cursor += length + spacing;
        }
    }
}
