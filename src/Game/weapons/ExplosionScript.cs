/*
 * Runs one showing of a pooled effect between its enable and its return to the pool. OnEnable
 * starts the light, particles, camera shake and a random clip, and stores two deadlines in game
 * time. Update compares the clock with them, first for the light, then for the whole object. Each
 * enable sets the deadlines afresh, so a reused copy gets its full time.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>A pooled blast or hit effect: a short light flash, a sound, and back to the pool after its time.</summary>
public class ExplosionScript : Behaviour
{
    public float despawnTime = 10f;

    public float lightDuration = 0.02f;

    public Light? lightFlash;

    public AudioClip[] explosionSounds = [];

    public AudioSource? audioSource;

    /// <summary>How hard the camera shakes when the blast goes off (0: not at all).</summary>
    public float shake;

    public float shakeSeconds = 0.4f;

    private double _backAt;
    /// <summary>
    /// Negative means no switch-off is pending; Update puts it back to -1 so the light is turned
    /// off once per showing.
    /// </summary>
    private double _lightOffAt = -1d;
    private ParticleSystem? _particles;

    protected override void Awake()
    {
        _particles = GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void OnEnable()
    {
        var now = Time.time;
        _backAt = now + despawnTime;
        if (lightFlash != null)
        {
            lightFlash.enabled = true;
            _lightOffAt = now + lightDuration;
        }

        if (_particles != null)
        {
            // A reused copy can still hold particles from its last showing, so they go before the
            // restart.
            _particles.Clear();
            _particles.Play();
        }

        if (shake > 0f)
        {
            Vibrate_Light.Shake(shake, shakeSeconds);
        }

        if (audioSource != null && explosionSounds.Length > 0)
        {
            audioSource.clip = explosionSounds[Random.Range(0, explosionSounds.Length)];
            if (SoundController.SoundEnable())
            {
                audioSource.Play();
            }
        }
    }

    protected override void Update()
    {
        var now = Time.time;
        // Checked once a frame, so a 0.02 s flash lasts until the first Update at or past that
        // time.
        if (_lightOffAt >= 0d && now >= _lightOffAt)
        {
            _lightOffAt = -1d;
            if (lightFlash != null)
            {
                lightFlash.enabled = false;
            }
        }

        if (now >= _backAt)
        {
            ObjectPoolManager.Unspawn(gameObject);
        }
    }
}
