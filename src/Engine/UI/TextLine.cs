namespace Quillbrook.Engine.UI;

/// <summary>One laid-out line: a slice of the text and where its top-left corner sits in the rectangle's local space.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Top);
