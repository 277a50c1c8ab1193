using Quillbrook.Engine.Formatting;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Text drawn in the 3D scene with depth, turned toward the camera by default (hit-point numbers).
/// A line is <see cref="characterSize"/> × <see cref="fontSize"/> / 10 world units tall, times the
/// object's scale. The backend lays the text out again only when <see cref="TextVersion"/> changes.
/// </summary>
public class TextMesh : Renderer
{
    // The text is a string, or characters with no string made yet (SetText); reading text makes one.
    // Room for any hit-point number, made with the label rather than at its first number in play.
    private readonly TextValue _value = new(16);
    private int _fontSize = 10;
    private float _characterSize = 1f;

    public string text
    {
        get => _value.ToString();
        set
        {
            if (_value.Set(value))
            {
                TextVersion++;
            }
        }
    }

    /// <summary>The text's characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Characters => _value.Span;

    /// <summary>Sets the text from characters without making a string, for labels that change on every hit.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (_value.Set(value))
        {
            TextVersion++;
        }
    }

    public int fontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = Math.Max(1, value);
                TextVersion++;
            }
        }
    }

    public float characterSize
    {
        get => _characterSize;
        set
        {
            if (_characterSize != value)
            {
                _characterSize = value;
                TextVersion++;
            }
        }
    }

    public Color color { get; set; } = Color.white;

    public Color outlineColor { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);

    /// <summary>Outline thickness as a fraction of the line height; 0 draws none.</summary>
    public float outlineWidth { get; set; } = 0.08f;

    public TextMeshAnchor anchor { get; set; } = TextMeshAnchor.MiddleCenter;

    /// <summary>Face the camera; otherwise the text lies in the object's xy plane, read from -z.</summary>
    public bool billboard { get; set; } = true;

    /// <summary>
    /// Drawn over the 3D scene so every label stays readable; labels still sort back to front, so a
    /// nearer label covers a farther one. Off: nearer geometry hides the text.
    /// </summary>
    public bool alwaysOnTop { get; set; } = true;

    /// <summary>
    /// How far toward the camera the text is drawn (world units, times the object's scale), so the
    /// object it labels does not cut it; it looks the same size and place on screen.
    /// </summary>
    public float depthOffset { get; set; } = 0.5f;

    /// <summary>
    /// The least height of the digits on screen, as a fraction of the screen's height; a label farther
    /// away is drawn larger until it reaches it. 0: the label keeps its world size.
    /// </summary>
    public float minScreenHeight { get; set; }

    /// <summary>Where a nearer label covers this one, it rises clear of it or fades out.</summary>
    public bool givesWayToNearer { get; set; }

    /// <summary>
    /// Placed after every other label whatever its depth, so it rises clear of them or hides at once
    /// rather than ever lying over one (a passing note over the labels it joins).
    /// </summary>
    public bool placedAfterOthers { get; set; }

    /// <summary>How far it may rise to clear the labels placed before it, in its own heights; past that it hides.</summary>
    public float maxLiftHeights { get; set; } = 1.6f;

    /// <summary>
    /// A screen height (pixels from the bottom) the label must not show above: it fades out over its
    /// own height below it, so a rising note is gone before it reaches a band drawn over the view.
    /// </summary>
    public float ceilingPixels { get; set; } = float.PositiveInfinity;

    /// <summary>A passing size factor on top of every other rule (a number's punch when it changes).</summary>
    public float emphasis { get; set; } = 1f;

    /// <summary>The digits' box on the screen at the last placement (pixels, y up from the bottom).</summary>
    public Rect screenRect { get; internal set; }

    /// <summary>Size factor the last placement gave the label.</summary>
    public float placedScale { get; internal set; } = 1f;

    /// <summary>How far the last placement raised the label, in world units along the camera's up.</summary>
    public float placedLift { get; internal set; }

    /// <summary>Opacity the placement fades the label to (0 where a nearer label hides it).</summary>
    public float placedAlpha { get; internal set; } = 1f;

    /// <summary>False when the last placement gave the label's place to a nearer one.</summary>
    public bool shown { get; internal set; } = true;

    /// <summary>Height of one line in world units before the object's scale.</summary>
    public float lineHeight => _characterSize * _fontSize * 0.1f;

    /// <summary>Changes when the text or its size changes.</summary>
    public int TextVersion { get; private set; } = 1;

    /// <summary>Not placed since it was last switched on: its first placement sets its opacity outright.</summary>
    public bool AwaitsFirstPlacement { get; internal set; } = true;

    internal override void OnActivated()
    {
        base.OnActivated();
        AwaitsFirstPlacement = true;
    }

    internal void Unplaced()
    {
        placedScale = 1f;
        placedLift = 0f;
        screenRect = default;
    }

    protected override Material CreateDefaultMaterial() => new(Shader.Find(Shader.UnlitTransparentName));
}
