/*
 * Sums glyph advances from the providers UiRenderer draws with, so a measured width equals the
 * distance its pen travels over the same characters; line height is a fixed factor of the font
 * size, whatever the face.
 */
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.UI;
using UiFont = Quillbrook.Engine.UI.Font;

namespace Quillbrook.Engine.Raylib.Ui;

/// <summary>Measures interface text with the window's font, so layout and drawing agree to the pixel.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    public RaylibTextMeasurer(UiFonts fonts)
    {
        Fonts = fonts;
    }

    public UiFonts Fonts { get; }

    public FontProvider Provider => Fonts.Default;

    public int Version => 1;

    public float MeasureWidth(ReadOnlySpan<char> text, UiFont? font, int fontSize, FontStyle style)
    {
        var provider = Fonts.For(font);
        var scale = fontSize / (float)provider.BaseSize;
        var width = 0f;
        foreach (var c in text)
        {
            // At a base size of 96, an advance of 48 adds 12 at font size 24.
            width += provider.Advance(provider.GlyphIndex(c)) * scale;
        }

        return width;
    }

    public float LineHeight(UiFont? font, int fontSize) => FixedTextMeasurer.LineHeightFactor * fontSize;
}
