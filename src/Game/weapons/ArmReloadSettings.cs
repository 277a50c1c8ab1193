/*
 * Holds the switches and delays, in seconds of game time, that decide when casings and magazine
 * rounds appear and how a reload ends.
 */
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>The firing controller's reload group.</summary>
public class ArmReloadSettings
{
    public bool casingOnReload;

    public float casingDelay;

    public bool hasBulletInMag;

    public List<Transform> bulletInMag = new List<Transform>();

    public float enableBulletTimer = 1.0f;

    public bool usesInsert;

    public bool PerFireIsReload;
}
