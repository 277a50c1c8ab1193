using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The thrown grenade. It climbs toward the marker and flattens as it nears it, and a fixed time after
/// it was thrown it goes off where it is: one hurt per sphere in the radius however many of its
/// colliders are inside, a push for every body, bursts, and the marker, the gun and the dial put back.
/// A smoke grenade only smokes; a flashbang also blinds the player's screen.
/// </summary>
public class GrenadeScript : SurfaceHitBehaviour
{
    private static readonly Collider[] Overlaps = new Collider[512];

    public float grenadeTimer = 5f;

    public float radius = 25f;

    public float power = 350f;

    public float minimumForce = 350f;

    public float maximumForce = 850f;

    public bool isSmokeGrenade;

    public float startSmokeTime;

    public float stopSmokeTime;

    public float destroyTimer;

    public ParticleSystem? smokeParticles;

    public bool isFlashbang;

    public AudioSource? impactSound;

    public string? groundTag;

    public float damage = 30f;

    public float KnockBack = 1f;

    public float PiercingRate = 1f;

    public float CriRate = 1f;

    public string? bullettype;

    public GameObject? target;

    public float speed = 10f;

    public float distanceToTarget;

    public bool move = true;

    // Shared by every blast (one goes off at a time, and each grenade is a fresh copy): the spheres
    // already hurt and the bodies already pushed in this one, sized for a crowd.
    private static readonly List<GameObject> Handled = new List<GameObject>(256);
    private static readonly List<Rigidbody> Pushed = new List<Rigidbody>(256);

    private readonly TimedSteps _explosionTimer;

    // Declared, so the shared buffers above are made with the first copy (the template, as the scene
    // is built) rather than at the first blast, which may come in the middle of a level.
    static GrenadeScript()
    {
    }

    public GrenadeScript()
    {
        _explosionTimer = new TimedSteps().Then(0f, Explode);
    }

    /// <summary>Whether the blast has happened (the object is destroyed at the end of the frame).</summary>
    public bool Exploded { get; private set; }

    /// <summary>Whether a thrown grenade is still to go off (smoke grenades end no turn and do not count).</summary>
    public static bool AnyInFlight()
    {
        foreach (var g in FindObjectsOfType<GrenadeScript>())
        {
            if (g.gameObject.activeInHierarchy && !g.Exploded && !g.isSmokeGrenade)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Start()
    {
        Debug.Log("111111111111");
        if (!isSmokeGrenade)
        {
            // Start runs once in a copy's life (a renewed copy starts again), so one run at a time.
            StartRoutine(_explosionTimer.Wait(0, grenadeTimer).Restart());
        }
        else
        {
            StartCoroutine(SmokeTimer());
        }
    }

    /// <summary>Starts the flight to <paramref name="tar"/>.</summary>
    public void Init(GameObject tar)
    {
        target = tar;
        distanceToTarget = Vector3.Distance(transform.position, tar.transform.position);
    }

    protected override void Update()
    {
        if (!move || target == null)
        {
            return;
        }

        var goal = target.transform.position;
        transform.LookAt(goal);
        var now = Vector3.Distance(transform.position, goal);

        // A flight that starts on the marker has no climb to share out.
        var share = distanceToTarget > 0f ? MathF.Min(1f, now / distanceToTarget) : 0f;
        var angle = share * 45f;
        transform.rotation = transform.rotation * Rotation.Euler(Math.Clamp(-angle, -42f, 42f), 0f, 0f);

        var currentDist = Vector3.Distance(transform.position, goal);
        Debug.Log($"currentDist{currentDist}");
        if (currentDist < 0.5f)
        {
            move = false;
        }

        transform.Translate(Vector3.UnitZ * MathF.Min(speed * Time.deltaTime, currentDist));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (impactSound != null && SoundController.SoundEnable())
        {
            impactSound.Play();
        }
    }

    public IEnumerator ExplosionTimer()
    {
        yield return new WaitForSeconds(grenadeTimer);
        Explode();
    }

    public IEnumerator SmokeTimer()
    {
        yield return new WaitForSeconds(startSmokeTime);
        if (smokeParticles != null)
        {
            smokeParticles.Play();
        }

        yield return new WaitForSeconds(stopSmokeTime);
        if (smokeParticles != null)
        {
            smokeParticles.Stop();
        }

        yield return new WaitForSeconds(destroyTimer);
        Destroy(gameObject);
    }

    /// <summary>The blast at the grenade's position, then the grenade is gone.</summary>
    public void Explode()
    {
        if (Exploded)
        {
            return;
        }

        Exploded = true;
        GroundEffect();

        var p = transform.position;
        var n = Physics.OverlapSphereNonAlloc(p, radius, Overlaps);
        Handled.Clear();
        Pushed.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = Overlaps[i];
            Overlaps[i] = null!;
            if (c == null || c.gameObject == gameObject)
            {
                continue;
            }

            // Every body once, however many of its colliders are inside.
            var body = c.attachedRigidbody;
            if (body != null && !Holds(Pushed, body))
            {
                Pushed.Add(body);
                body.AddExplosionForce(KnockBack * 0.5f, p, radius, 3f);
            }

            var go = c.gameObject;
            if (go.CompareTag("Target"))
            {
                if (!Holds(Handled, go))
                {
                    Handled.Add(go);
                    HurtTarget(go, p);
                }
            }
            else if (isFlashbang && IsPlayers(go))
            {
                var screen = go.GetComponent<FlashbangScreen>();
                if (screen != null && !screen.isBlinded)
                {
                    screen.isBlinded = true;
                }
            }
        }

        Handled.Clear();
        Pushed.Clear();

        var marker = GrenadeMgr.GetMe();
        if (marker != null && marker.IsShow)
        {
            marker.EndTurn(true);
        }

        Destroy(gameObject);
    }

    // By identity (everything met in one blast is alive): a list's own search would build its
    // comparer at the first blast, which can come in the middle of a level.
    private static bool Holds<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return true;
            }
        }

        return false;
    }

    // The player's own object, or a part of it (a sensor under it: one object alone carries the tag).
    private static bool IsPlayers(GameObject go)
    {
        if (go.CompareTag("Player"))
        {
            return true;
        }

        var parent = go.transform.parent;
        return parent != null && parent.gameObject.CompareTag("Player");
    }

    private void HurtTarget(GameObject go, Vector3 p)
    {
        var blader = go.GetComponent<SphereBlader>();
        if (blader != null)
        {
            blader.BeHurt(damage, p, false);
        }

        Debug.Log("add force");
        var enemy = go.GetComponent<Enemy>();
        if (enemy != null && enemy.IsSphere)
        {
            var burst = ObjectPoolManager.Spawn(explosionMetalPrefabsphere, p, Quaternion.Identity, -1f);
            if (burst != null)
            {
                burst.transform.localScale = new Vector3(0.1f * go.transform.localScale.X);
                var tint = burst.GetComponent<gunExplorer>();
                if (tint != null)
                {
                    tint.Init(enemy.col);
                }
            }
        }

        ObjectPoolManager.Spawn(explosionMetalPrefab, p, Quaternion.Identity, -1f);
    }

    private void GroundEffect()
    {
        // The grenade's own layer is left out so the ray never stops on the grenade itself.
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, out var hit, 50f, ~(1 << gameObject.layer)))
        {
            return;
        }

        var tag = hit.collider.gameObject.tag;
        groundTag = tag;
        var turn = Rotation.LookRotation(hit.normal);
        SurfaceEffect(tag, hit.point, turn);

        if (tag == "Untagged")
        {
            ObjectPoolManager.Spawn(explosionMetalPrefab, hit.point, turn, -1f);
        }
    }
}
