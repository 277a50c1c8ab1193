using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Tests.Screens;

/// <summary>Measures texts with the advances of the fonts the game ships, as the window does, without opening one.</summary>
internal sealed class ShippedFontMeasurer : ITextMeasurer
{
    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;

    private ShippedFontMeasurer()
    {
        using var bake = FontProvider.Bake(null);
        _advances = bake.Advances();
        _fallback = _advances.TryGetValue('?', out var q) ? q : 0.6f;
    }

    public static ShippedFontMeasurer Instance { get; } = new();

    public int Version => 2;

    /// <summary>Whether the shipped fonts have a glyph for the character.</summary>
    public bool Has(int codepoint) => _advances.ContainsKey(codepoint);

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, int fontSize, FontStyle style)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += (_advances.TryGetValue(c, out var a) ? a : _fallback) * fontSize;
        }

        return width;
    }

    public float LineHeight(Font? font, int fontSize) => FixedTextMeasurer.LineHeightFactor * fontSize;
}
