using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// A pooled bullet. It flies straight ahead; its first contact ends it: a plain bullet hurts and pushes
/// the sphere it touched and goes back to the pool at once, an explosive one gathers every target in
/// its radius and works through them, at most six a physics step, until it goes back 0.2 s later.
/// <para>
/// The lifetime is measured from activation against the stamped <see cref="despawnTime"/> (the gun
/// stamps a bullet just after the pool hands it out), so a fresh bullet lives as long as its gun says
/// rather than its template's default. Timers are checked each frame in game time and end when the
/// bullet is returned.
/// </para>
/// </summary>
public class ProjectileScript : SurfaceHitBehaviour
{
    public const int MaxBlastTargetsPerStep = 6;

    private static readonly Collider[] Overlaps = new Collider[512];

    public float despawnTime = 30f;

    public float radius = 50f;

    public float speed = 10f;

    public float damage = 35f;

    public bool isExplosion = false;

    public AudioClip? audioclip;

    public float minimumXForce = -20f;

    public float maximumXForce = 20f;

    public float minimumZForce = 20f;

    public float maximumZForce = 50f;

    public float KnockBack = 1f;

    public string? bullettype;

    public bool IsBoom = false;

    public List<GameObject> explorerList = new List<GameObject>();

    public bool IsDeathe = false;

    public List<GameObject> oldlist = new List<GameObject>();

    private double _bornAt;
    private double _returnAt = -1d;
    private Rigidbody? _body;
    private AudioSource? _audio;
    private TrailRenderer? _trail;

    // Declared, so the shared buffers above are made with the first copy (the template, as the scene
    // is built) rather than at the first blast, which may come in the middle of a level.
    static ProjectileScript()
    {
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _audio = GetComponent<AudioSource>();
        _trail = GetComponentInChildren<TrailRenderer>(true);
    }

    protected override void OnEnable()
    {
        _bornAt = Time.time;
        _returnAt = -1d;
        explorerList ??= new List<GameObject>();
        explorerList.Clear();
        IsDeathe = false;
        if (_trail != null)
        {
            _trail.Clear();
        }
    }

    protected override void OnDisable()
    {
        if (_body != null)
        {
            _body.Sleep();
        }

        if (IsBoom)
        {
            transform.position = Vector3.Zero;
        }

        IsDeathe = false;
        explorerList.Clear();
    }

    protected override void FixedUpdate()
    {
        var q = transform.position;
        if (!IsBoom)
        {
            transform.position = q + (transform.forward * (speed * Time.deltaTime));
        }

        if (isExplosion)
        {
            ProcessBlastQueue(q);
        }
    }

    protected override void Update()
    {
        var now = Time.time;
        if (_returnAt >= 0d && now >= _returnAt)
        {
            ObjectPoolManager.Unspawn(gameObject);
            return;
        }

        if (now >= _bornAt + despawnTime)
        {
            if (isExplosion)
            {
                ObjectPoolManager.Spawn(explosionMetalPrefab, transform.position, Quaternion.Identity, -1f);
            }

            ObjectPoolManager.Unspawn(gameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsDeathe)
        {
            return;
        }

        var p = transform.position;
        if (_audio != null && !_audio.isPlaying)
        {
            _audio.clip = audioclip;
            if (SoundController.SoundEnable())
            {
                _audio.Play();
            }
        }

        var touched = other.gameObject;
        if (isExplosion)
        {
            GatherTargets(p);
        }
        else if (touched.CompareTag("Target"))
        {
            DirectHit(touched, p);
        }

        SurfaceEffect(touched, p);

        if (isExplosion)
        {
            ObjectPoolManager.Spawn(explosionMetalPrefab, p, Quaternion.Identity, -1f);
            _returnAt = Time.time + 0.2;
        }
        else
        {
            ObjectPoolManager.Unspawn(gameObject);
        }

        IsDeathe = true;
    }

    /// <summary>Works through up to six gathered targets, last gathered first, centred on <paramref name="q"/>.</summary>
    public void ProcessBlastQueue(Vector3 q)
    {
        var processed = 0;
        for (var i = explorerList.Count - 1; i >= 0 && processed < MaxBlastTargetsPerStep; i--)
        {
            var target = explorerList[i];
            explorerList.RemoveAt(i);
            processed++;

            // A target gone from the field since the contact (burst, back in its pool) is skipped:
            // hurting or tinting it would reach whatever the pool makes of it next.
            if (target == null || !target.activeInHierarchy)
            {
                continue;
            }

            var blader = target.GetComponent<SphereBlader>();
            if (blader != null)
            {
                blader.BeHurt(damage, q, true);
            }

            var enemy = target.GetComponent<Enemy>();
            if (enemy != null && enemy.IsSphere)
            {
                if (enemy.checkCanPush())
                {
                    Push(enemy, 1f);
                }

                SphereBurst(enemy, q);
                ObjectPoolManager.Spawn(explosionMetalPrefab, q, Quaternion.Identity, -1f);
            }
            else
            {
                ObjectPoolManager.Spawn(explosionMetalPrefab, q, Quaternion.Identity, -1f);
            }
        }
    }

    private void GatherTargets(Vector3 p)
    {
        GatherTargets(p, radius, Overlaps, oldlist);
        for (var i = 0; i < oldlist.Count; i++)
        {
            explorerList.Add(oldlist[i]);
        }
    }

    private void DirectHit(GameObject touched, Vector3 p)
    {
        var blader = touched.GetComponent<SphereBlader>();
        if (blader != null)
        {
            blader.BeHurt(damage, p, false);
        }

        var enemy = touched.GetComponent<Enemy>();
        if (enemy != null && enemy.IsSphere)
        {
            if (enemy.checkCanPush())
            {
                Push(enemy, 2f);
            }

            SphereBurst(enemy, p);
        }
        else
        {
            ObjectPoolManager.Spawn(explosionMetalPrefab, p, Quaternion.Identity, -1f);
        }
    }

    /// <summary>Straight back along the lane, weaker with the square of the distance beyond the player.</summary>
    private void Push(Enemy enemy, float nearest)
    {
        var player = Player.GetMe();
        var playerZ = player != null ? player.transform.position.Z : 0f;
        var d = MathF.Max(enemy.transform.position.Z - playerZ - 3f, nearest);
        var sideways = Random.Range(minimumXForce, maximumXForce) * 0f;
        var zFactor = Random.Range(minimumZForce, maximumZForce);
        var body = enemy.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(new Vector3(sideways, 0f, enemy.pushRateByDamage(damage) * (zFactor * KnockBack * 0.5f * 0.6f * 3f / d / d)));
        }
    }

    private void SphereBurst(Enemy enemy, Vector3 at)
    {
        var burst = ObjectPoolManager.Spawn(explosionMetalPrefabsphere, at, Quaternion.Identity, -1f);
        if (burst == null)
        {
            return;
        }

        burst.transform.localScale = new Vector3(0.1f * enemy.transform.localScale.X);
        var tint = burst.GetComponent<gunExplorer>();
        if (tint != null)
        {
            tint.Init(enemy.col);
        }
    }
}
