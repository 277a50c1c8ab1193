using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A sprite (or a plain rectangle in <see cref="Graphic.color"/> when there is none), drawn whole,
/// nine-sliced by the sprite's borders, or filled part-way horizontally, vertically or radially.
/// </summary>
public class Image : Graphic
{
    private Sprite? _sprite;
    private Type _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    // Made with the image, so one first drawn in play (a coin of the HUD's flight) builds nothing.
    private readonly UiMesh _mesh = new();

    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    /// <summary>The direction a filled image fills in.</summary>
    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    /// <summary>The corner a quarter-circle fill turns about.</summary>
    public enum Origin90
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }

    /// <summary>The edge a half-circle fill turns about.</summary>
    public enum Origin180
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }

    /// <summary>Where a full-circle fill starts.</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    public Sprite? sprite
    {
        get => _sprite;
        set => SetField(ref _sprite, value);
    }

    /// <summary>Drawn instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>The sprite that is drawn.</summary>
    public Sprite? activeSprite => overrideSprite ?? _sprite;

    public Type type
    {
        get => _type;
        set => SetValue(ref _type, value);
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set => SetValue(ref _fillMethod, value);
    }

    /// <summary>One of the origin enumerations, as an integer, for the current fill method.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set => SetValue(ref _fillOrigin, value);
    }

    /// <summary>How much of a filled image shows, from 0 to 1 (kept within that range).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => SetValue(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set => SetValue(ref _fillClockwise, value);
    }

    /// <summary>Whether the middle of a sliced image is drawn.</summary>
    public bool fillCenter
    {
        get => _fillCenter;
        set => SetValue(ref _fillCenter, value);
    }

    /// <summary>Fit the sprite inside the rectangle keeping its proportions (simple and filled images).</summary>
    public bool preserveAspect
    {
        get => _preserveAspect;
        set => SetValue(ref _preserveAspect, value);
    }

    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = activeSprite;
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            return s == null ? 1f : s.pixelsPerUnit / reference;
        }
    }

    public float preferredWidth => activeSprite is { } s ? s.rect.width / pixelsPerUnit : 0f;

    public float preferredHeight => activeSprite is { } s ? s.rect.height / pixelsPerUnit : 0f;

    /// <summary>The triangles for a rectangle, rebuilt only when the image or the rectangle changed.</summary>
    public UiMesh GetMesh(Rect rect, float unitsPerPixel)
    {
        if (_mesh.KeyVersion != Version || _mesh.KeyRect != rect || _mesh.KeyScale != unitsPerPixel || overrideSprite != null)
        {
            ImageGeometry.Build(this, rect, unitsPerPixel, _mesh);
            _mesh.KeyVersion = Version;
            _mesh.KeyRect = rect;
            _mesh.KeyScale = unitsPerPixel;
        }

        return _mesh;
    }

    private void SetField<T>(ref T field, T value)
        where T : class?
    {
        if (!ReferenceEquals(field, value))
        {
            field = value;
            Version++;
        }
    }

    private void SetValue<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
