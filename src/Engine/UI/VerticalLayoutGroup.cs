namespace Quillbrook.Engine.UI;

/// <summary>Children one under another from the top at their own sizes (or sharing the height when told to expand).</summary>
public sealed class VerticalLayoutGroup : HorizontalLayoutGroup
{
    private protected override bool Vertical => true;
}
