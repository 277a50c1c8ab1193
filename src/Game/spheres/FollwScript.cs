using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.spheres;

/// <summary>
/// A sphere's hit-point label: in text mode a number floating just above the sphere's top, in bar
/// mode a bar on the screen-space canvas under the sphere's screen position.
/// </summary>
public class FollwScript : Behaviour
{
    public Transform? gob3d;

    public RectTransform? imageRec;

    public Canvas? cav;

    public Vector3 offset;

    public Vector3 textoffset;

    public Image? hp;

    public float curhp;

    public float perhpwigth;

    public float hpMax;

    public bool IsText;

    public TextMesh? hptext;

    public float scale = 0.1f;

    private float _shown = float.NaN;

    private float _sized = float.NaN;

    private double _punchedAt = double.NegativeInfinity;

    private float _templateScale = float.NaN;

    public void init(float maxhp)
    {
        hpMax = maxhp;
    }

    /// <summary>Forgets the label's last sphere, before a parked label serves a new one.</summary>
    public void ResetForReuse()
    {
        if (!float.IsNaN(_templateScale))
        {
            scale = _templateScale;
        }

        curhp = 0f;
        _shown = float.NaN;
        _sized = float.NaN;
        _punchedAt = double.NegativeInfinity;
    }

    /// <summary>
    /// Shows hit points at once rather than at the next physics step: a label taken for a new sphere
    /// must not show the last number of its earlier one for the frame it is taken in.
    /// </summary>
    public void ShowNow(float value)
    {
        curhp = value;
        if (hptext != null)
        {
            _shown = value;
            ShowNumber(hptext, value);
        }
    }

    /// <summary>What <see cref="Start"/> sets up for a label's sphere, for a parked label given a new one.</summary>
    public void StartAgain()
    {
        SetUpForSphere();
    }

    protected override void Awake()
    {
        _templateScale = scale;
    }

    protected override void Start()
    {
        var canvasObject = GameObject.Find("Canvas");
        cav = canvasObject != null ? canvasObject.GetComponent<Canvas>() : null;
        SetUpForSphere();
    }

    private void SetUpForSphere()
    {
        perhpwigth = 36f / hpMax;
        if (IsText)
        {
            if (hptext != null)
            {
                hptext.gameObject.SetActive(true);
            }

            // Sized afresh from the sphere: the scale may have been set after the label was first placed.
            _sized = float.NaN;
            PlaceAboveSphere();
            if (gob3d == null)
            {
                transform.localScale = new Vector3(scale, scale, scale);
            }
        }
    }

    protected override void OnEnable()
    {
        if (!IsText)
        {
            return;
        }

        if (hptext != null)
        {
            hptext.gameObject.SetActive(true);
        }

        var own = GetComponent<Image>();
        if (own != null)
        {
            own.enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (gob3d == null || !gob3d.gameObject.activeInHierarchy)
        {
            gameObject.SetActive(false);
            return;
        }

        if (hptext != null && hptext.isActiveAndEnabled && curhp != _shown)
        {
            // Written only when the number changes, so a label costs nothing per step.
            if (!float.IsNaN(_shown))
            {
                _punchedAt = Time.time;
            }

            _shown = curhp;
            ShowNumber(hptext, curhp);
        }

        if (!IsText && hp != null)
        {
            hp.rectTransform.sizeDelta = new Vector2(curhp * perhpwigth, 5f);
        }

        if (IsText)
        {
            PlaceAboveSphere();
            return;
        }

        var camera = Camera.main;
        if (camera == null || imageRec == null)
        {
            return;
        }

        // Under a screen-space canvas world space is screen pixels; behind the camera there is no place.
        var screen = camera.WorldToScreenPoint(gob3d.position);
        if (screen.Z > 0f)
        {
            imageRec.transform.position = new Vector3(screen.X, screen.Y, 0f) + offset;
        }
    }

    protected override void Update()
    {
        if (hptext == null)
        {
            return;
        }

        // A hit swells the number and lets it settle; the player's number size scales every label.
        var t = (float)((Time.time - _punchedAt) / LabelStyle.HitPunchSeconds);
        var punch = t is >= 0f and < 1f ? 1f + (LabelStyle.HitPunch * (1f - t) * (1f - t)) : 1f;
        hptext.minScreenHeight = LabelStyle.LeastScreenHeight;
        hptext.emphasis = punch * LabelStyle.SizeFactor;
    }

    /// <summary>Puts a text label just above its sphere's top, whatever the sphere's size.</summary>
    public void PlaceAboveSphere()
    {
        if (gob3d == null)
        {
            return;
        }

        var size = gob3d.lossyScale.X;
        var grow = SizeFactor(size);
        if (grow != _sized)
        {
            _sized = grow;
            var s = scale * grow;
            transform.localScale = new Vector3(s, s, s);
        }

        var p = gob3d.position;
        transform.position = new Vector3(p.X + textoffset.X, p.Y + (size * 0.5f) + (textoffset.Y * grow), p.Z + textoffset.Z);
    }

    /// <summary>
    /// How much larger than the template a label is drawn for a sphere of this diameter: small spheres
    /// get smaller numbers, large ones larger, within bounds that keep every number readable.
    /// </summary>
    public static float SizeFactor(float diameter) => Math.Clamp(0.45f + (0.5f * diameter), 0.7f, 1.05f);

    // The short form of HitPointText, written into the label's own characters, so hit points of any
    // size cost no new string per hit.
    private static void ShowNumber(TextMesh label, float value)
    {
        Span<char> chars = stackalloc char[32];
        label.SetText(chars[..HitPointText.Write(value, chars)]);
    }
}
