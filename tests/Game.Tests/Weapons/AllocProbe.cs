/*
 * Prints the average bytes allocated per call by some weapon, sphere, pool and audio operations.
 * Nothing is compared with a limit, so the figures are for reading and only a failing call fails
 * the test.
 */
using System.Numerics;
using Quillbrook.Game.spheres;
using Xunit.Abstractions;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class AllocProbe(ITestOutputHelper output) : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    private long Measure(Action a, int n)
    {
        // Two unmeasured calls keep first-use costs out of the figure. The counter covers this
        // thread only, and the integer division drops the remainder: 1249 bytes over 50 calls
        // prints 24.
        a();
        a();
        var b = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < n; i++)
        {
            a();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - b) / n;
    }

    [Fact]
    public void Probe()
    {
        _w.Equip("SPAS12");
        _w.Run(100);
        // The huge hp keeps the sphere alive through 52 one-point hits.
        var sphere = WeaponFixture.Resting("S3", 100000000, 8f);
        var blader = sphere.GetComponent<SphereBlader>()!;
        _w.Run(5);
        output.WriteLine("BeHurt " + Measure(() => blader.BeHurt(1f, sphere.transform.position, false), 50));
        output.WriteLine("checkCanPush " + Measure(() => sphere.checkCanPush(), 50));
        output.WriteLine("shotgun " + Measure(() => { _w.Arm.ShotgunShoot(); }, 50));
        output.WriteLine("step " + Measure(() => _w.Game.Step(), 50));
        var burst = _w.Arm.ShootSettings.projectile!;
        // Unspawning inside the measured action lets the next call reuse the object.
        output.WriteLine("spawn+unspawn " + Measure(() => { var g = ObjectPoolManager.Spawn(burst, Vector3.Zero, Quaternion.Identity, -1f); ObjectPoolManager.Unspawn(g); }, 50));
        var audio = _w.Arm.AudioClips.mainAudioSource!;
        output.WriteLine("audio " + Measure(() => audio.Play(), 50));
        output.WriteLine("anim " + Measure(() => _w.Arm.anim!.Play("Fire"), 50));
    }
}
