namespace Quillbrook.TableGen.Guides;

/// <summary>
/// How many columns a text takes in a fixed-width editor: the wide characters of Chinese and
/// Japanese (and full-width forms) take two, so their tables and underlines line up too.
/// </summary>
public static class TextWidth
{
    public static int Of(string text)
    {
        var width = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]))
            {
                // The CJK extension planes are wide; nothing else the guides hold lies outside the BMP.
                width += 2;
                i++;
                continue;
            }

            width += IsWide(text[i]) ? 2 : 1;
        }

        return width;
    }

    private static bool IsWide(char c)
    {
        return c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\u303E') or (>= '\u3041' and <= '\uA4CF')
            or (>= '\uAC00' and <= '\uD7A3') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F')
            or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');
    }
}
