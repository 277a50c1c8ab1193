using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The air-strike plane: flies ahead at 15 units a second, drops four bombs from under itself at
/// 0.01, 0.41, 0.81 and 1.21 s, and goes back to the pool after <see cref="despawnTime"/>.
/// </summary>
public class PlaneMove : Behaviour
{
    public const float Speed = 15f;

    public float despawnTime = 5f;

    public AudioSource? audio;

    public AudioClip? boomClip;

    public AudioClip? planeClip;

    public Transform? boomCreater;

    public Prefab? boom;

    public int i;

    // Its routines, started anew at each enable: a strike allocates none.
    private readonly TimedSteps _bombs;
    private readonly TimedSteps _lifetime;

    public PlaneMove()
    {
        _bombs = new TimedSteps().Then(0.01f, DropOne).Then(0.4f, DropAndCount).Then(0.4f, DropAndCount).Then(0.4f, DropAndCount);
        _lifetime = new TimedSteps().Then(0f, Leave);
    }

    protected override void OnEnable()
    {
        if (audio == null)
        {
            audio = GetComponent<AudioSource>();
        }

        if (audio != null && planeClip != null)
        {
            audio.clip = planeClip;
        }

        // Enabling follows a disable, which ended the last runs.
        StartRoutine(_bombs.Restart());
        StartRoutine(_lifetime.Wait(0, despawnTime).Restart());
        if (audio != null && SoundController.SoundEnable())
        {
            audio.Play();
        }

        i = 0;
    }

    protected override void Update()
    {
        transform.Translate(Vector3.UnitZ * (Speed * Time.deltaTime));
    }

    // The drops at 0.01, 0.41, 0.81 and 1.21 s; the last three count.
    private void DropAndCount()
    {
        DropOne();
        i += 1;
    }

    private void Leave()
    {
        ObjectPoolManager.Unspawn(gameObject);
    }

    private void DropOne()
    {
        var at = boomCreater != null ? boomCreater.position : transform.position;
        ObjectPoolManager.Spawn(boom, at, Quaternion.Identity, -1f);
    }
}
