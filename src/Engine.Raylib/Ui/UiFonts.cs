using Quillbrook.Engine.Raylib.Text;
using UiFont = Quillbrook.Engine.UI.Font;

namespace Quillbrook.Engine.Raylib.Ui;

/// <summary>The window's faces for interface texts: the default face, and each named TTF loaded once on first use.</summary>
internal sealed class UiFonts
{
    private readonly Dictionary<UiFont, FontProvider> _loaded = new(ReferenceEqualityComparer.Instance);

    public UiFonts(FontProvider fallback)
    {
        Default = fallback;
    }

    public FontProvider Default { get; }

    public FontProvider For(UiFont? font)
    {
        if (font?.path == null)
        {
            return Default;
        }

        if (!_loaded.TryGetValue(font, out var provider))
        {
            // A missing file falls back to a face found on the machine, so text still shows.
            provider = File.Exists(font.path) ? FontProvider.Load(font.path) : Default;
            _loaded[font] = provider;
        }

        return provider;
    }
}
