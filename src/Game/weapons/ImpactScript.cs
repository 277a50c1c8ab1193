using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// A surface hit effect with an optional bullet hole. It plays its sound and removes itself after its
/// time each time it appears: back into the pool it came from (a copy no pool holds is destroyed), so
/// a reused copy does not stay on for good.
/// </summary>
public class ImpactScript : Behaviour
{
    public float despawnTimer = 10f;

    public AudioClip[] impactSounds = [];

    public AudioSource? audioSource;

    public bool usesBulletHole;

    public Transform? bulletHoleSprite;

    public float bulletHoleMinSize = 0.01f;

    public float bulletHoleMaxSize = 0.025f;

    public float randomSize;

    private double _goneAt;
    private ParticleSystem? _particles;

    protected override void Awake()
    {
        _particles = GetComponentInChildren<ParticleSystem>(true);
        if (usesBulletHole && bulletHoleSprite != null)
        {
            randomSize = Random.Range(bulletHoleMinSize, bulletHoleMaxSize);
            bulletHoleSprite.localScale = new Vector3(randomSize);
        }
    }

    protected override void OnEnable()
    {
        _goneAt = Time.time + despawnTimer;
        if (_particles != null)
        {
            _particles.Clear();
            _particles.Play();
        }

        if (audioSource != null && impactSounds.Length > 0)
        {
            audioSource.clip = impactSounds[Random.Range(0, impactSounds.Length)];
            if (SoundController.SoundEnable())
            {
                audioSource.Play();
            }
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
