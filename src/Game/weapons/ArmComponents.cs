/*
 * Gives the firing controller its effect parts and switches: its Init takes sprite renderers from
 * the three muzzle transforms, and each shot reads the flags to decide whether flash, light,
 * sparks and tracers appear.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The firing controller's muzzle and effect parts.</summary>
public class ArmComponents
{
    public bool useMuzzleflash = true;

    public Transform? sideMuzzle;

    public Transform? topMuzzle;

    public Transform? frontMuzzle;

    public Sprite[] muzzleflashSideSprites = [];

    public bool useLightFlash;

    public Light? lightFlash;

    public bool playSmoke;

    public ParticleSystem? smokeParticles;

    public bool playSparks;

    public ParticleSystem? sparkParticles;

    public bool playTracers;

    public ParticleSystem? bulletTracerParticles;

    public Transform? weaponTrail;
}
