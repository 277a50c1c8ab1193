using Quillbrook.Engine.Formatting;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A text in its rectangle. Layout (wrapping, alignment, best fit) is measured by
/// <see cref="Measurer"/>: the window's font when one is open, a fixed metric otherwise (see
/// <see cref="FixedTextMeasurer"/>), so layouts are the same in tests on every machine. Lines
/// below the rectangle still show unless <see cref="verticalOverflow"/> is set to truncate.
/// </summary>
public class Text : Graphic
{
    private static ITextMeasurer _measurer = FixedTextMeasurer.Instance;
    private readonly TextLayout _layout = new();
    private readonly TextValue _value = new();
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;

    /// <summary>Measures every text's layout; the window host sets its font's measurer, tests keep the fixed metric.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? FixedTextMeasurer.Instance;
    }

    public string text
    {
        get => _value.ToString();
        set
        {
            if (_value.Set(value))
            {
                Version++;
            }
        }
    }

    /// <summary>The text's characters, read without making a string.</summary>
    public ReadOnlySpan<char> textChars => _value.Span;

    internal ReadOnlyMemory<char> TextMemory => _value.Memory;

    /// <summary>
    /// Sets the text from characters, making no string: for a text that changes during play (a
    /// counter). <see cref="text"/> makes the string only when it is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (_value.Set(value))
        {
            Version++;
        }
    }

    /// <summary>The face; null is the default face.</summary>
    public Font? font
    {
        get => _font;
        set
        {
            if (!ReferenceEquals(_font, value))
            {
                _font = value;
                Version++;
            }
        }
    }

    public int fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Pick the largest size from <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> that fits the rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int resizeTextMinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public int resizeTextMaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>The width of the widest line at <see cref="fontSize"/> without wrapping.</summary>
    public float preferredWidth => TextLayout.UnwrappedWidth(textChars, _font, _fontSize, _fontStyle, _measurer);

    /// <summary>The height of all lines at <see cref="fontSize"/>, wrapped to the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var rect = rectTransform.rect;
            var probe = new TextLayout();
            var wasFit = _bestFit;
            _bestFit = false;
            probe.Build(this, new Rect(rect.x, rect.y, rect.width, float.MaxValue), _measurer);
            _bestFit = wasFit;
            return probe.Height;
        }
    }

    /// <summary>The lines for the current rectangle, rebuilt only when something they depend on changed.</summary>
    public TextLayout GetLayout() => GetLayout(rectTransform.rect);

    internal TextLayout GetLayout(Rect rect)
    {
        var m = _measurer;
        if (_layout.KeyVersion != Version || _layout.KeyRect != rect || !ReferenceEquals(_layout.KeyMeasurer, m) || _layout.KeyMeasurerVersion != m.Version)
        {
            _layout.Build(this, rect, m);
            _layout.KeyVersion = Version;
            _layout.KeyRect = rect;
            _layout.KeyMeasurer = m;
            _layout.KeyMeasurerVersion = m.Version;
        }

        return _layout;
    }

    private void Set<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
