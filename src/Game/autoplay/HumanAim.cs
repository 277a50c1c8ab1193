using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// A person's aim for the built-in player: it notices a new nearest sphere only after its reaction
/// time, changes target at most once per <see cref="SkillModel.RetargetSeconds"/>, and puts its finger
/// off the sphere by a drawn error across the lane that it corrects slowly, over a wobble that stays.
/// Until it has reacted it keeps its finger where it was. The draws come from the game's seeded source,
/// so a run repeats by seed.
/// </summary>
public sealed class HumanAim
{
    private const float WobblePeriod = 1.7f;

    private readonly SkillModel _model;
    private GameObject? _target;
    private bool _changing;
    private double _changedAt;
    private double _switchedAt = double.NegativeInfinity;
    private float _firstError;
    private float _wobblePhase;
    private Vector3 _lastAim;
    private bool _hasAim;

    public HumanAim(SkillModel model)
    {
        _model = model;
    }

    /// <summary>Forgets the target, as at the start of a level.</summary>
    public void Reset()
    {
        _target = null;
        _changing = false;
        _hasAim = false;
        _switchedAt = double.NegativeInfinity;
    }

    /// <summary>The world point the finger aims at this frame, given the nearest sphere; false when there is none to aim at.</summary>
    public bool Aim(GameObject? nearest, double now, out Vector3 point)
    {
        var targetAlive = IsAlive(_target);
        if (ReferenceEquals(nearest, _target) || nearest == null)
        {
            _changing = false;
        }
        else
        {
            // The reaction runs from the moment the target stopped being the nearest, whichever sphere
            // is nearest by then: two spheres trading places must not keep the player from reacting.
            if (!_changing)
            {
                _changing = true;
                _changedAt = now;
            }

            var reacted = now - _changedAt >= _model.ReactionSeconds;
            var mayChange = !targetAlive || now - _switchedAt >= _model.RetargetSeconds;
            if (nearest != null && reacted && mayChange)
            {
                _target = nearest;
                _changing = false;
                targetAlive = true;
                _switchedAt = now;
                _firstError = Gaussian() * _model.AimErrorShare * LaneLayout.Width;
                _wobblePhase = Random.Range(0f, MathF.PI * 2f);
            }
        }

        if (targetAlive && _target != null)
        {
            var t = (float)(now - _switchedAt);
            var fading = _model.CorrectionSeconds > 0f ? MathF.Exp(-t / _model.CorrectionSeconds) : 0f;
            var wobble = _model.SteadyErrorShare * LaneLayout.Width * MathF.Sin((MathF.PI * 2f * t / WobblePeriod) + _wobblePhase);
            _lastAim = _target.transform.position + new Vector3((_firstError * fading) + wobble, 0f, 0f);
            _hasAim = true;
        }
        else if (nearest == null)
        {
            // Nothing left on the lane: the finger comes off.
            _hasAim = false;
        }

        point = _lastAim;
        return _hasAim;
    }

    private static bool IsAlive(GameObject? sphere)
    {
        if (sphere == null || !sphere.activeInHierarchy)
        {
            return false;
        }

        var enemy = sphere.GetComponent<spheres.Enemy>();
        return enemy != null && enemy.hp > 0;
    }

    // Box-Muller on two draws of the seeded source; the first is kept off zero for the logarithm.
    private static float Gaussian()
    {
        var u = MathF.Max(Random.Range(0f, 1f), 1e-6f);
        var v = Random.Range(0f, 1f);
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.PI * 2f * v);
    }
}
