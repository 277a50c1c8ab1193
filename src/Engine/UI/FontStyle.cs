namespace Quillbrook.Engine.UI;

/// <summary>The face of a text (the drawer picks a bold face when it has one).</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
