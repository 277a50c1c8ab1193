namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>Farthest first; higher sorting order later among equals.</summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();

    public int Compare(DrawItem x, DrawItem y)
    {
        if (x.Order != y.Order)
        {
            return x.Order.CompareTo(y.Order);
        }

        return y.Distance.CompareTo(x.Distance);
    }
}
