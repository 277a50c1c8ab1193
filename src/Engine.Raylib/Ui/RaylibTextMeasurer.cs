using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.UI;
using UiFont = Quillbrook.Engine.UI.Font;

namespace Quillbrook.Engine.Raylib.Ui;

/// <summary>Measures interface text with the window's font, so layout and drawing agree to the pixel.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    public RaylibTextMeasurer(FontProvider provider)
    {
        Provider = provider;
    }

    public FontProvider Provider { get; }

    public int Version => 1;

    public float MeasureWidth(ReadOnlySpan<char> text, UiFont? font, int fontSize, FontStyle style)
    {
        var scale = fontSize / (float)Provider.BaseSize;
        var width = 0f;
        foreach (var c in text)
        {
            width += Provider.Advance(Provider.GlyphIndex(c)) * scale;
        }

        return width;
    }

    public float LineHeight(UiFont? font, int fontSize) => FixedTextMeasurer.LineHeightFactor * fontSize;
}
