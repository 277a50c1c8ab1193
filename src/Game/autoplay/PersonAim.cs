using System.Numerics;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// A person's finger for the built-in player. It looks at the screen a few times a second
/// (<see cref="ScreenView"/>) and acts on what it saw <see cref="SkillModel.PerceptionSeconds"/> ago:
/// it picks the sphere drawn lowest (the nearest the player), keeps it while it stays in sight or
/// until it may change, and holds the pointer on that sphere's drawn centre, off by an error that
/// grows with the length of the move to it and fades as the person corrects, over a wobble that
/// stays. The pointer travels toward that point at a bounded speed rather than jumping. It knows
/// nothing of the aim's workings, hit points or speeds. The draws come from the game's seeded
/// source, so a run repeats by seed.
/// </summary>
public sealed class PersonAim
{
    // Two slow, unrelated periods, so the wobble wanders rather than circles.
    private const float WobblePeriodX = 1.7f;

    private const float WobblePeriodY = 2.3f;

    // A finger comes down once it is over the sphere it goes for, or this close to its aim for a small one.
    private const float LandingPixels = 6f;

    private readonly SkillModel _model;
    private double _nextLook = double.NegativeInfinity;
    private int _target = -1;
    private double _switchedAt;
    private Vector2 _firstError;
    private float _wobblePhase;
    private Vector2 _pointer;
    private bool _placed;
    private bool _pressing;

    public PersonAim(SkillModel model)
    {
        _model = model;
    }

    /// <summary>
    /// Whether the finger is down. A new hold starts with the finger up: it travels to the sphere
    /// first and comes down on it, so a hold never starts where the hand last was (on a button, say).
    /// </summary>
    public bool Pressing => _pressing;

    /// <summary>What the person has seen; the grenade and the strike read it too.</summary>
    public ScreenView View { get; } = new ScreenView();

    /// <summary>The picture the person acts on now, or none yet.</summary>
    public ScreenSnapshot? Seen(double now) => View.Seen(now, _model.PerceptionSeconds);

    /// <summary>Forgets the target and the pictures, as at the start of a level.</summary>
    public void Reset()
    {
        View.Clear();
        _nextLook = double.NegativeInfinity;
        _target = -1;
    }

    /// <summary>Looks when it is time to; call once a frame, also while the finger does something else.</summary>
    public void Look(double now)
    {
        if (now >= _nextLook)
        {
            View.Capture(now);
            _nextLook = now + (1.0 / _model.LooksPerSecond);
        }
    }

    /// <summary>Where the finger is this frame, moving from <paramref name="from"/>; false when nothing is in sight to hold it on.</summary>
    public bool Aim(double now, float deltaSeconds, Vector2 from, out Vector2 pointer)
    {
        Look(now);
        pointer = from;
        var seen = Seen(now);
        if (seen == null || seen.Count == 0)
        {
            _placed = false;
            _pressing = false;
            return false;
        }

        if (!_placed)
        {
            _pointer = from;
            _placed = true;
            _pressing = false;
        }

        var index = seen.IndexOf(_target);
        var lowest = seen.Lowest();
        if (seen[lowest].Id != _target && (index < 0 || now - _switchedAt >= _model.RetargetSeconds))
        {
            index = lowest;
            Switch(seen[lowest], seen.Height, now);
        }

        var sphere = seen[index];
        var t = (float)(now - _switchedAt);
        var fading = _model.CorrectionSeconds > 0f ? MathF.Exp(-t / _model.CorrectionSeconds) : 0f;
        var wobble = _model.SteadyErrorShare * seen.Height * new Vector2(
            MathF.Sin((MathF.PI * 2f * t / WobblePeriodX) + _wobblePhase),
            MathF.Sin((MathF.PI * 2f * t / WobblePeriodY) + (_wobblePhase * 1.3f)));
        var goal = sphere.Centre + (_firstError * fading) + wobble;
        goal = Vector2.Clamp(goal, Vector2.Zero, new Vector2(seen.Width - 1, seen.Height - 1));

        // First-order approach under a speed limit: quick over short corrections, bounded over long moves.
        var toGoal = goal - _pointer;
        var step = toGoal * MathF.Min(1f, deltaSeconds / MathF.Max(1e-3f, _model.PursuitSeconds));
        var most = _model.PointerSpeed * seen.Height * deltaSeconds;
        if (step.Length() > most)
        {
            step = Vector2.Normalize(step) * most;
        }

        _pointer += step;
        pointer = _pointer;
        _pressing |= Vector2.Distance(_pointer, goal) <= MathF.Max(sphere.Radius, LandingPixels);
        return true;
    }

    private void Switch(SeenSphere sphere, int height, double now)
    {
        var move = _placed ? Vector2.Distance(_pointer, sphere.Centre) : height * 0.3f;
        _target = sphere.Id;
        _switchedAt = now;
        _firstError = new Vector2(Gaussian(), Gaussian()) * (_model.EndpointSpread * move);
        _wobblePhase = Random.Range(0f, MathF.PI * 2f);
    }

    // Box-Muller on two draws of the seeded source; the first is kept off zero for the logarithm.
    private static float Gaussian()
    {
        var u = MathF.Max(Random.Range(0f, 1f), 1e-6f);
        var v = Random.Range(0f, 1f);
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.PI * 2f * v);
    }
}
