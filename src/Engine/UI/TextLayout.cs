/*
 * Breaks a text into lines, measures them and places them in a rectangle. Text.GetLayout calls
 * Build when one of the stored keys differs and then writes the new keys itself, since Build
 * leaves them alone. Build runs LayOut once per trial size under best fit and once more for the
 * final size; LayOut sends each paragraph through Wrap or straight to Add. Align comes last
 * because it needs the final line count and widths. Lines hold offsets into Source, not characters
 * of their own.
 */
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The lines of a text in a rectangle: wrapped at spaces, aligned, sized to fit when best fit is on.
/// Built when the text, its settings or its rectangle change and kept until then, so a text that
/// does not change costs nothing to lay out again.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new(2);

    /// <summary>The text the lines slice.</summary>
    public ReadOnlyMemory<char> Source { get; private set; } = ReadOnlyMemory<char>.Empty;

    public IReadOnlyList<TextLine> Lines => _lines;

    public int LineCount => _lines.Count;

    /// <summary>The font size used (the best-fit size when best fit is on).</summary>
    public int FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>
    /// Counts full line heights, line spacing included, after any truncation. An empty text still
    /// has one empty line once built, so its height is one LineHeight.
    /// </summary>
    public float Height => _lines.Count * LineHeight;

    /// <summary>Bumped on each rebuild, so drawers can cache glyph runs by it.</summary>
    public int Version { get; private set; }

    public TextLine this[int index] => _lines[index];

    /// <summary>
    /// The four Key properties record what the lines were built from. Text.GetLayout compares them
    /// with the current state, so a new input to the layout must either bump the text's version or
    /// get a key here.
    /// </summary>
    internal int KeyVersion { get; set; } = -1;

    internal Rect KeyRect { get; set; }

    internal ITextMeasurer? KeyMeasurer { get; set; }

    internal int KeyMeasurerVersion { get; set; }

    internal void Build(Text t, Rect rect, ITextMeasurer measurer)
    {
        Version++;
        Source = t.TextMemory;
        var size = Math.Max(t.fontSize, 0);
        if (t.resizeTextForBestFit)
        {
            // Min and max may be given in the wrong order and still yield a range starting at 1 or
            // more: min 40 and max 10 give lo 10 and hi 10.
            var lo = Math.Max(1, Math.Min(t.resizeTextMinSize, t.resizeTextMaxSize));
            var hi = Math.Max(lo, t.resizeTextMaxSize);
            // Trial sizes go from large to small, so the first that fits is the largest; if none
            // fits, lo stays. Width is tested as well as height because a single word wider than
            // the rectangle is not broken by Wrap.
            size = lo;
            for (var s = hi; s >= lo; s--)
            {
                LayOut(t, rect, measurer, s, truncate: false);
                if (Width <= rect.width + 0.01f && Height <= rect.height + 0.01f)
                {
                    size = s;
                    break;
                }
            }
        }

        // The trials ignore truncation, which would hide lines that do not fit, so the chosen size
        // is laid out again with the text's real overflow setting.
        LayOut(t, rect, measurer, size, t.verticalOverflow == VerticalWrapMode.Truncate);
        Align(t.alignment, rect);
    }

    /// <summary>Width of the widest paragraph laid out on one line each.</summary>
    internal static float UnwrappedWidth(ReadOnlySpan<char> text, Font? font, int size, FontStyle style, ITextMeasurer measurer)
    {
        var widest = 0f;
        var start = 0;
        // Runs one step past the end so that the last paragraph is measured without a closing
        // newline. A carriage return before the newline is left out: in "ab\r\ncd" the slices are
        // "ab" and "cd".
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
                widest = MathF.Max(widest, measurer.MeasureWidth(text.Slice(start, end - start), font, size, style));
                start = i + 1;
            }
        }

        return widest;
    }

    private void LayOut(Text t, Rect rect, ITextMeasurer measurer, int size, bool truncate)
    {
        _lines.Clear();
        FontSize = size;
        LineHeight = measurer.LineHeight(t.font, size) * t.lineSpacing;
        Width = 0f;
        var text = t.textChars;
        var wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        var maxWidth = rect.width;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap)
            {
                Wrap(text, start, end, maxWidth, t, measurer, size);
            }
            else
            {
                Add(text, start, end - start, t, measurer, size);
            }

            start = i + 1;
        }

        if (truncate && LineHeight > 0f)
        {
            // At least one line is kept, however low the rectangle. With height 50 and LineHeight
            // 20, 50.01 / 20 is cut to 2 lines.
            var fit = Math.Max(1, (int)((rect.height + 0.01f) / LineHeight));
            if (_lines.Count > fit)
            {
                _lines.RemoveRange(fit, _lines.Count - fit);
                // The widest line may have been among those removed, so the width is taken again
                // from the lines that remain.
                Width = 0f;
                foreach (var line in _lines)
                {
                    Width = MathF.Max(Width, line.Width);
                }
            }
        }
    }

    private void Wrap(ReadOnlySpan<char> text, int start, int end, float maxWidth, Text t, ITextMeasurer measurer, int size)
    {
        var lineStart = start;
        var lineEnd = start;
        var pos = start;
        while (pos < end)
        {
            // The next word and the spaces before it.
            var wordStart = pos;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }

            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            // Only spaces were left. They are dropped, and a paragraph of nothing but spaces
            // becomes one empty line.
            if (wordStart == wordEnd)
            {
                break;
            }

            // Measures the whole line so far plus the next word, not the word alone, so the spaces
            // between count too.
            var width = measurer.MeasureWidth(text.Slice(lineStart, wordEnd - lineStart), t.font, size, t.fontStyle);
            // The second test keeps a line's first word on it even when too wide, which also
            // prevents empty lines. With 10 units a character and maxWidth 50, "aa bb cc" gives
            // "aa bb" (exactly 50 fits), then "cc"; the space at the break belongs to neither
            // line.
            if (width > maxWidth && lineEnd > lineStart)
            {
                Add(text, lineStart, lineEnd - lineStart, t, measurer, size);
                lineStart = wordStart;
            }

            lineEnd = wordEnd;
            pos = wordEnd;
        }

        Add(text, lineStart, Math.Max(lineEnd, lineStart) - lineStart, t, measurer, size);
    }

    private void Add(ReadOnlySpan<char> text, int start, int length, Text t, ITextMeasurer measurer, int size)
    {
        // X and Top stay 0 until Align fills them in, while Width grows with each line added.
        var w = measurer.MeasureWidth(text.Slice(start, length), t.font, size, t.fontStyle);
        _lines.Add(new TextLine(start, length, w, 0f, 0f));
        Width = MathF.Max(Width, w);
    }

    private void Align(TextAnchor anchor, Rect rect)
    {
        // Relies on TextAnchor being numbered row by row, three columns to a row: 5 gives column 2
        // (right) and row 1 (middle).
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var total = Height;
        // Y points up, so this is the upper edge of the first line. With height 100 and a total of
        // 40, the middle row starts 30 below yMax; a text taller than the rectangle sticks out
        // equally above and below.
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.yMax - ((rect.height - total) * 0.5f),
            _ => rect.yMin + total,
        };

        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = column switch
            {
                0 => rect.xMin,
                1 => rect.xMin + ((rect.width - line.Width) * 0.5f),
                _ => rect.xMax - line.Width,
            };

            _lines[i] = line with { X = x, Top = top - (i * LineHeight) };
        }
    }
}
