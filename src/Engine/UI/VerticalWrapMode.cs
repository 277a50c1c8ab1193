namespace Quillbrook.Engine.UI;

/// <summary>What lines below the rectangle's bottom do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are left out (the first line always shows).</summary>
    Truncate = 0,
    Overflow = 1,
}
