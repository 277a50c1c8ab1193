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

    /// <summary>The player's screen-shake setting: while false no shake starts, and one under way stops.</summary>
    public static bool Allowed { get; set; } = true;

    /// <summary>Starts (or restarts) a shake.</summary>
    public void Shake()
    {
        if (Allowed)
        {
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
        var strength = duration > 0f ? amplitude * (_left / duration) : 0f;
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
