using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Something an interface draws: a colour, an optional material, and whether the pointer can hit
/// it. Adding a graphic adds the object's <see cref="RectTransform"/> when it has none.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private Color _tint = Color.white;
    private RectTransform? _rectTransform;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeUnscaled;

    public Color color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                Version++;
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic (and so whether it blocks what is under it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>An optional material (kept and handed back; the interface drawer uses colour and sprite).</summary>
    public Material? material { get; set; }

    public RectTransform rectTransform => _rectTransform ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The transition tint a button puts over the colour (white when none).</summary>
    public Color tintColor => _tint;

    /// <summary>Colour times tint: what is drawn, before canvas-group alpha.</summary>
    public Color drawColor => _color * _tint;

    /// <summary>Changes whenever something that alters the drawing changes; drawers cache by it.</summary>
    public int Version { get; protected set; }

    /// <summary>Fades the transition tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (at once when 0 or outside a running scene).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var c = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, _tint.a);
        var world = IsAttached ? gameObject.World : null;
        if (duration <= 0f || world == null || !isActiveAndEnabled)
        {
            _fadeDuration = 0f;
            SetTint(c);
            return;
        }

        if (_fadeDuration > 0f && _fadeTo == c)
        {
            return;
        }

        _fadeFrom = _tint;
        _fadeTo = c;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        UiSystem.For(world).Fade(this);
    }

    /// <summary>Advances a running fade; false once it has ended.</summary>
    internal bool StepFade(float unscaledDelta, float scaledDelta)
    {
        if (_fadeDuration <= 0f)
        {
            return false;
        }

        _fadeElapsed += _fadeUnscaled ? unscaledDelta : scaledDelta;
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        SetTint(Color.Lerp(_fadeFrom, _fadeTo, t));
        if (t >= 1f)
        {
            _fadeDuration = 0f;
            return false;
        }

        return true;
    }

    private void SetTint(Color c)
    {
        if (_tint != c)
        {
            _tint = c;
            Version++;
        }
    }

    internal override void OnAttached()
    {
        _ = rectTransform;
    }
}
