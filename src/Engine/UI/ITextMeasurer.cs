namespace Quillbrook.Engine.UI;

/// <summary>Measures text for layout. Widths and heights are in the text's own units (font size 1 unit = 1 pixel at scale 1).</summary>
public interface ITextMeasurer
{
    /// <summary>Changes when the measurer's metrics change (a font loaded), so cached layouts are redone.</summary>
    int Version { get; }

    float MeasureWidth(ReadOnlySpan<char> text, Font? font, int fontSize, FontStyle style);

    /// <summary>Distance from one line's top to the next at line spacing 1.</summary>
    float LineHeight(Font? font, int fontSize);
}
