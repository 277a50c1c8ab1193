using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The burst in a sphere's colour. It removes itself 1.0 s after it appears: back into the pool it
/// came from, so that steady firing builds no new bursts (a copy that no pool holds is destroyed).
/// </summary>
public class gunExplorer : Behaviour, IPreparedAhead
{
    public const float Lifetime = 1.0f;

    private double _goneAt;
    private ParticleSystem? _particles;

    /// <summary>Its own material, made now rather than at its first tint in play.</summary>
    public void PrepareAhead()
    {
        _particles ??= GetComponentInChildren<ParticleSystem>(true);
        if (_particles != null)
        {
            _ = _particles.material;
        }
    }

    public void Init(Color col)
    {
        if (_particles == null)
        {
            _particles = GetComponentInChildren<ParticleSystem>(true);
        }

        if (_particles != null)
        {
            _particles.material.color = col;
        }
    }

    protected override void OnEnable()
    {
        _goneAt = Time.time + Lifetime;
        if (_particles == null)
        {
            _particles = GetComponentInChildren<ParticleSystem>(true);
        }

        if (_particles != null)
        {
            _particles.Clear();
            _particles.Play();
        }
    }

    protected override void Update()
    {
        if (Time.time >= _goneAt)
        {
            ObjectPoolManager.Unspawn(gameObject);
        }
    }
}
