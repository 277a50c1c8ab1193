using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// An air-strike bomb: falls straight down and, on its first contact, kills every sphere within its
/// radius outright, shows its blast and goes back to the pool. Unspent, it ends after its lifetime.
/// </summary>
public class PlaneBoom : SurfaceHitBehaviour
{
    private static readonly Collider[] Overlaps = new Collider[512];

    public float despawnTime = 30f;

    public float radius = 50f;

    public float speed = 10f;

    public float damage = 35f;

    public bool isExplosion;

    public AudioClip? audioclip;

    public float minimumXForce = -20f;

    public float maximumXForce = 20f;

    public float minimumZForce = 20f;

    public float maximumZForce = 50f;

    public float KnockBack = 1f;

    public bool isArrow;

    public bool IsEnable;

    public bool IsBoom;

    // A blast's reach covers the lane, so room for a lane's worth of spheres from the start: a bomb's
    // first blast, mid-level, grows nothing.
    public List<GameObject> lastHurtObj = new List<GameObject>(64);

    public double lasttime2;

    private readonly TimedSteps _lifetime;
    private readonly TimedSteps _firstLifetime;
    private Rigidbody? _body;
    private AudioSource? _audio;

    // Declared, so the shared buffers above are made with the first copy (the template, as the scene
    // is built) rather than at the first blast, which may come in the middle of a level.
    static PlaneBoom()
    {
    }

    public PlaneBoom()
    {
        _lifetime = new TimedSteps().Then(0f, LifetimeOver);
        _firstLifetime = new TimedSteps().Then(0f, LifetimeOver);
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        if (!IsBoom)
        {
            return;
        }

        StartRoutine(_lifetime.Wait(0, despawnTime).Restart());
        lastHurtObj.Clear();
        lasttime2 = 0d;
        IsEnable = true;
    }

    protected override void Start()
    {
        // Besides the enable's own: a bomb's first enable runs both, and the first to end returns it.
        StartRoutine(_firstLifetime.Wait(0, despawnTime).Restart());
    }

    protected override void OnDisable()
    {
        lasttime2 = 0d;
        IsEnable = false;
        lastHurtObj.Clear();
        if (_body != null)
        {
            _body.Sleep();
        }

        if (IsBoom)
        {
            transform.position = Vector3.Zero;
        }
    }

    protected override void FixedUpdate()
    {
        var way = IsBoom ? -transform.up : transform.forward;
        transform.position += way * (speed * Time.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // 0 means no contact yet this life, so a bomb released early in a run still goes off.
        var now = Time.time;
        if (lasttime2 > 0d && now - lasttime2 < 0.5d)
        {
            return;
        }

        lasttime2 = now;
        var p = transform.position;
        if (_audio != null && !_audio.isPlaying)
        {
            _audio.clip = audioclip;
            if (SoundController.SoundEnable())
            {
                _audio.Play();
            }
        }

        if (isExplosion)
        {
            KillAround(p);
        }

        var touched = other.gameObject;
        SurfaceEffect(touched, p);
        if (isArrow && _body != null)
        {
            _body.isKinematic = true;
        }

        if (isExplosion && touched.layer == LayerMask.NameToLayer("Ground"))
        {
            ObjectPoolManager.Spawn(explosionMetalPrefab, p, Quaternion.Identity, -1f);
        }

        ObjectPoolManager.Unspawn(gameObject);
    }

    private void LifetimeOver()
    {
        if (isExplosion)
        {
            ObjectPoolManager.Spawn(explosionMetalPrefab, transform.position, Quaternion.Identity, -1f);
        }

        ObjectPoolManager.Unspawn(gameObject);
    }

    private void KillAround(Vector3 p)
    {
        GatherTargets(p, radius, Overlaps, lastHurtObj);
        for (var k = 0; k < lastHurtObj.Count; k++)
        {
            var blader = lastHurtObj[k].GetComponent<SphereBlader>();
            if (blader != null)
            {
                blader.immediatelyDeath(transform.position, false);
            }

            Debug.Log("add force");
        }
    }
}
