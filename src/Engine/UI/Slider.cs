using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by stretching
/// <see cref="fillRect"/> (or filling it, when its image is a filled one) and placing
/// <see cref="handleRect"/>. The value always stays within the range, also when the range
/// changes. It does not follow the pointer: this game's sliders are bars that show progress.
/// </summary>
public class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction;

    /// <summary>Where the fill grows from.</summary>
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    /// <summary>The listeners of a value change.</summary>
    public sealed class SliderEvent : UiEvent<float>
    {
    }

    public Slider()
    {
        // A bar tinted on touch would look broken.
        transition = Transition.None;
    }

    public SliderEvent onValueChanged { get; set; } = new();

    public float minValue
    {
        get => _minValue;
        set
        {
            if (_minValue != value)
            {
                _minValue = value;
                Set(_value, true);
            }
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue != value)
            {
                _maxValue = value;
                Set(_value, true);
            }
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers != value)
            {
                _wholeNumbers = value;
                Set(_value, true);
            }
        }
    }

    /// <summary>The value, kept within the range (and rounded with <see cref="wholeNumbers"/>).</summary>
    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0 when the range is empty.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0f : Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    private void Set(float input, bool notify)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
        var reverse = _direction is Direction.RightToLeft or Direction.TopToBottom;
        if (_fillRect != null)
        {
            var image = _fillRect.IsAttached ? _fillRect.gameObject.GetComponent<Image>() : null;
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (image != null && image.type == Image.Type.Filled)
            {
                image.fillAmount = n;
            }
            else if (reverse)
            {
                min = axis == 0 ? new Vector2(1f - n, 0f) : new Vector2(0f, 1f - n);
            }
            else
            {
                max = axis == 0 ? new Vector2(n, 1f) : new Vector2(1f, n);
            }

            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }

        if (_handleRect != null)
        {
            var p = reverse ? 1f - n : n;
            var min = _handleRect.anchorMin;
            var max = _handleRect.anchorMax;
            _handleRect.anchorMin = axis == 0 ? new Vector2(p, min.Y) : new Vector2(min.X, p);
            _handleRect.anchorMax = axis == 0 ? new Vector2(p, max.Y) : new Vector2(max.X, p);
        }
    }
}
