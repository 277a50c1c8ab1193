using System.Text;

namespace Quillbrook.Game.texts;

/// <summary>
/// The pseudo-language's texts: each English text with its letters accented, padded to about
/// 40 % longer and bracketed, so a layout that only fits English shows it. Placeholders and line
/// breaks stay as they are. Only Latin-1 letters are used, which the shipped Latin font covers.
/// </summary>
public static class PseudoText
{
    private const string Plain = "AEIOUCNYaeioucny";
    private const string Accented = "ÅÉÎÖÜÇÑÝåéîöüçñý";

    public static string Make(string text)
    {
        var result = new StringBuilder(text.Length * 2);
        result.Append('[');
        var inside = false;
        var letters = 0;
        foreach (var c in text)
        {
            inside = c == '{' || (inside && c != '}');
            var at = inside ? -1 : Plain.IndexOf(c, StringComparison.Ordinal);
            result.Append(at >= 0 ? Accented[at] : c);
            letters += char.IsLetter(c) && !inside ? 1 : 0;
        }

        // Forty percent more, counted on the text's own length (the brackets not counted), at least two marks.
        var pad = Math.Max(2, (int)MathF.Ceiling(text.Length * 0.4f));
        result.Append(' ');
        for (var i = 0; i < pad - 1; i++)
        {
            result.Append(i % 2 == 0 ? 'ø' : 'ÿ');
        }

        result.Append(']');
        return letters == 0 && text.Length <= 3 ? text : result.ToString();
    }
}
