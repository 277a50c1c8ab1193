namespace Quillbrook.Engine.UI;

/// <summary>What a line wider than its rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks at spaces; a single word wider than the rectangle still overflows.</summary>
    Wrap = 0,
    Overflow = 1,
}
