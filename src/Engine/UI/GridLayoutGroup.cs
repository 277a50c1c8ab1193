/*
 * Settles a column count from the constraint, derives the rows and block size from it, then hands
 * each child its cell's offset and size through the inherited Put, ignoring the child's own size.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>Children in a grid of equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>How the number of columns is chosen.</summary>
    public enum Constraint
    {
        /// <summary>As many columns as fit the width.</summary>
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public Constraint constraint { get; set; }

    public int constraintCount { get; set; } = 2;

    private protected override void Arrange(Rect own, List<RectTransform> children)
    {
        var n = children.Count;
        int columns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                break;
            case Constraint.FixedRowCount:
                // Rounds up, so 7 children in 3 rows need (7 + 2) / 3 = 3 columns. 4 children give
                // 2 columns, which then fill only 2 rows.
                columns = Math.Max(1, (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount));
                break;
            default:
                var width = own.width - padding.horizontal + spacing.X;
                // The added spacing makes up for the gap the last column lacks: a padded width of
                // 320 with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps an
                // exact fit from rounding down.
                columns = Math.Max(1, (int)MathF.Floor((width + 0.001f) / MathF.Max(1e-3f, cellSize.X + spacing.X)));
                break;
        }

        // Needs at least one child, because columns is a divisor from here on.
        columns = Math.Min(columns, n);
        var rows = (n + columns - 1) / columns;
        var block = new Vector2((columns * cellSize.X) + ((columns - 1) * spacing.X), (rows * cellSize.Y) + ((rows - 1) * spacing.Y));
        var origin = BlockOffset(own, block);
        for (var i = 0; i < n; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Put(children[i], origin.X + (column * (cellSize.X + spacing.X)), origin.Y + (row * (cellSize.Y + spacing.Y)), cellSize.X, cellSize.Y);
        }
    }
}
