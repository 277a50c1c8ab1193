/*
 * Runs one casing through repeated trips out of the pool, so each OnEnable has to clear what the
 * last trip left behind. Awake finds the body once; OnEnable sets the return time and applies
 * fresh random torque and force; Update hands the object back when that time comes; OnDisable
 * resets the local transform and puts the body to sleep. Both contact callbacks lead to PlayTick.
 */
using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>A spent casing: tossed and spun when it appears, a tick on contact, back to the pool after its time.</summary>
public class CasingScript : Behaviour
{
    public bool SawnOffShotgunCasing;

    public float minimumXForce;

    public float maximumXForce;

    public float minimumYForce;

    public float maximumYForce;

    public float minimumRotation;

    public float maximumRotation;

    public float despawnTime;

    public AudioClip[] casingSounds = [];

    public AudioSource? audioSource;

    private Rigidbody? _body;
    private double _backAt;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        // Set before the body check, so a casing without a Rigidbody still goes back on time:
        // enabled at 12.0 with a despawnTime of 2, it leaves in the first frame at or after 14.0.
        _backAt = Time.time + despawnTime;
        if (_body == null)
        {
            return;
        }

        // OnDisable left the body asleep, and any motion kept from its last use would add to the
        // new toss.
        _body.WakeUp();
        _body.velocity = Vector3.Zero;
        _body.angularVelocity = Vector3.Zero;
        var r1 = Random.Range(minimumRotation, maximumRotation);
        var r2 = Random.Range(minimumRotation, maximumRotation);
        var r3 = Random.Range(minimumRotation, maximumRotation);
        _body.AddRelativeTorque(new Vector3(r1, r2, r3 * Time.deltaTime));
        var x = Random.Range(minimumXForce, maximumXForce);
        var y = Random.Range(minimumYForce, maximumYForce);
        var z = 0f;
        if (SawnOffShotgunCasing)
        {
            // Both bounds are negative, so this variant is also pushed backwards along its own z
            // axis.
            z = Random.Range(-79, -39);
            Debug.Log("add force");
        }

        _body.AddRelativeForce(new Vector3(x, y, z));
    }

    protected override void OnDisable()
    {
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        if (_body != null)
        {
            _body.Sleep();
        }
    }

    protected override void Update()
    {
        if (Time.time >= _backAt)
        {
            ObjectPoolManager.Unspawn(gameObject);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        PlayTick();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        PlayTick();
    }

    private void PlayTick()
    {
        if (audioSource == null || casingSounds.Length == 0)
        {
            return;
        }

        audioSource.clip = casingSounds[Random.Range(0, casingSounds.Length)];
        if (SoundController.SoundEnable())
        {
            audioSource.Play();
        }
    }
}
