namespace Quillbrook.Engine.UI;

/// <summary>
/// The headless metric: every character is <see cref="CharacterWidth"/> × the font size wide and a
/// line is <see cref="LineHeightFactor"/> × the font size high, so layouts can be tested anywhere.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.58f;
    public const float LineHeightFactor = 1.15f;

    public static FixedTextMeasurer Instance { get; } = new();

    public int Version => 0;

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, int fontSize, FontStyle style)
    {
        var n = 0;
        foreach (var ch in text)
        {
            // A surrogate pair is one character on screen.
            if (!char.IsLowSurrogate(ch))
            {
                n++;
            }
        }

        return n * CharacterWidth * fontSize;
    }

    public float LineHeight(Font? font, int fontSize) => LineHeightFactor * fontSize;
}
