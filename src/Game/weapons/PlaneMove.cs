using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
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

        StartCoroutine(BoomRelease());
        StartCoroutine(Lifetime());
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

    public IEnumerator BoomRelease()
    {
        yield return new WaitForSeconds(0.01f);
        DropOne();
        while (true)
        {
            yield return new WaitForSeconds(0.4f);
            DropOne();
            i += 1;
            if (i >= 3)
            {
                yield break;
            }
        }
    }

    public IEnumerator Lifetime()
    {
        yield return new WaitForSeconds(despawnTime);
        ObjectPoolManager.Unspawn(gameObject);
    }

    private void DropOne()
    {
        var at = boomCreater != null ? boomCreater.position : transform.position;
        ObjectPoolManager.Spawn(boom, at, Quaternion.Identity, -1f);
    }
}
