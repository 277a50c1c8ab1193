using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.spheres;

/// <summary>
/// A sphere's answer to a hit: it flashes white for a few frames and swells for an instant. Both are
/// drawing only, so the sphere's material, scale and collider stay as the rules set them.
/// </summary>
public class SphereHitFlash : Behaviour
{
    public const float FlashSeconds = 0.09f;

    public const float PunchSeconds = 0.14f;

    public const float PunchScale = 0.14f;

    private const float FlashStrength = 0.85f;

    private MeshRenderer? _renderer;
    private double _hitAt;
    private bool _running;

    /// <summary>Starts the flash and the swell again.</summary>
    public void Hit()
    {
        _hitAt = Time.time;
        _running = true;
        Apply(0f);
    }

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
    }

    protected override void OnDisable()
    {
        _running = false;
        if (_renderer != null)
        {
            _renderer.flash = 0f;
            _renderer.visualScale = 1f;
        }
    }

    protected override void Update()
    {
        if (_running)
        {
            Apply((float)(Time.time - _hitAt));
        }
    }

    private void Apply(float seconds)
    {
        if (_renderer == null)
        {
            return;
        }

        var f = seconds / FlashSeconds;
        _renderer.flash = f < 1f ? FlashStrength * (1f - (f * f)) : 0f;
        var p = seconds / PunchSeconds;
        _renderer.visualScale = p < 1f ? 1f + (PunchScale * MathF.Sin(MathF.PI * p)) : 1f;
        if (f >= 1f && p >= 1f)
        {
            _running = false;
        }
    }
}
