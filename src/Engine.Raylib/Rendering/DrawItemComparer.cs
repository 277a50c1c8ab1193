namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>Farthest first; higher sorting order later among equals.</summary>
internal static class DrawItemComparer
{
    /// <summary>Kept as one delegate so sorting allocates nothing.</summary>
    public static readonly Comparison<DrawItem> Compare = CompareItems;

    private static int CompareItems(DrawItem x, DrawItem y)
    {
        if (x.Order != y.Order)
        {
            return x.Order.CompareTo(y.Order);
        }

        return y.Distance.CompareTo(x.Distance);
    }
}
