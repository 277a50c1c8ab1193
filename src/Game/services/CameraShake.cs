using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.services;

/// <summary>
/// Jiggles its object for a moment and puts it back. The offset is taken off again before the next
/// one is applied, so whatever else moves the camera keeps its place; it runs in real time so a
/// pause never leaves the camera off-centre.
/// </summary>
public class CameraShake : Behaviour
{
    public float amplitude = 0.05f;

    public float duration = 0.12f;

    private Vector3 _applied;
    private float _left;
    private float _clock;

    public bool IsShaking => _left > 0f;

    /// <summary>The strongest shake any one call may give, in world units, so stacked blasts stay watchable.</summary>
    public const float MaxAmplitude = 0.3f;

    private float _strength;

    /// <summary>The player's screen-shake setting: while false no shake starts, and one under way stops.</summary>
    public static bool Allowed { get; set; } = true;

    /// <summary>Starts (or restarts) a shake of the component's own size.</summary>
    public void Shake()
    {
        Shake(amplitude, duration);
    }

    /// <summary>
    /// A shake of its own size; a weaker one never cuts a stronger one short, and none exceeds
    /// <see cref="MaxAmplitude"/>.
    /// </summary>
    public void Shake(float size, float seconds)
    {
        if (!Allowed)
        {
            return;
        }

        size = Math.Clamp(size, 0f, MaxAmplitude);
        var now = duration > 0f ? _strength * (_left / duration) : 0f;
        if (size >= now || _left <= 0f)
        {
            _strength = size;
            duration = MathF.Max(0.01f, seconds);
            _left = duration;
        }
    }

    protected override void LateUpdate()
    {
        if (_left <= 0f && _applied == Vector3.Zero)
        {
            return;
        }

        if (!Allowed)
        {
            _left = 0f;
        }

        var dt = Time.unscaledDeltaTime;
        _clock += dt;
        _left = MathF.Max(0f, _left - dt);
        // Falls off with the square of the time left, so a blast kicks hard and settles quickly.
        var k = duration > 0f ? _left / duration : 0f;
        var strength = _strength * k * k;
        // Two unrelated frequencies give a jitter that looks random without touching the game's random numbers.
        var offset = new Vector3(MathF.Sin(_clock * 97f), MathF.Cos(_clock * 83f), 0f) * strength;
        transform.localPosition = transform.localPosition - _applied + offset;
        _applied = offset;
    }

    protected override void OnDisable()
    {
        if (_applied != Vector3.Zero)
        {
            transform.localPosition -= _applied;
            _applied = Vector3.Zero;
        }

        _left = 0f;
    }
}
