using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Game.scene;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class GunCadenceTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    // The share of a shot's damage the tables expect to land (docs/balance.md): a spread loses some
    // pellets, a blast catches several spheres.
    private static double LandingShare(Tab_Gun row) => row.WarheadPerShot > 1 ? 0.6 : row.ExplosionArea > 0 ? 1.6 : 1.0;

    /// <summary>Holds the trigger with the gun equipped and answers its shots a second, from the first shot to the fourth.</summary>
    private double MeasuredShotsPerSecond(string gunId)
    {
        _w.Equip(gunId);
        _w.Game.RunFrames(30);
        var shots = new List<double>();
        _w.Game.Host.Input.Press(new Vector2(Screen.width / 2, 400f));
        for (var i = 0; i < 600 && shots.Count < 4; i++)
        {
            var before = _w.Arm.ShotCount;
            _w.Game.Step();
            if (_w.Arm.ShotCount > before)
            {
                shots.Add(_w.Arm.lastFired);
            }
        }

        _w.Game.Host.Input.Release();
        _w.Game.Step();
        Assert.True(shots.Count == 4, gunId + " did not keep firing");
        return 3 / (shots[3] - shots[0]);
    }

    [Fact]
    public void Every_gun_in_shop_order_delivers_more_damage_a_second_than_the_one_before_and_its_bars_say_so()
    {
        var previous = 0.0;
        var previousId = string.Empty;
        var fastest = 0.0;
        var measured = new List<(Tab_Gun Row, double Shots)>();
        foreach (var gunId in GunModels.ShopOrder)
        {
            var row = TableManager.GetGunByID(gunId, 0)!;
            var shots = MeasuredShotsPerSecond(gunId);

            // The table's rate is what the gun delivers, to within the one round a minute the step forces.
            Assert.True(Math.Abs((FireCadence.DeliveredRpm(row.RPM) / 60.0) - shots) < 1e-6, $"{gunId} at {row.RPM} fires {shots * 60:0.##} a minute");
            Assert.InRange(shots * 60.0, row.RPM - 1.5, row.RPM + 0.01);

            var bullet = new Engine.Scene.GameObject("probe").AddComponent<ProjectileScript>();
            _w.Arm.InitBulletData(bullet);
            var dps = shots * bullet.damage * row.WarheadPerShot * LandingShare(row);
            Assert.True(dps > previous, $"{gunId} delivers {dps:0} a second, no more than {previousId}'s {previous:0}");
            previous = dps;
            previousId = gunId;
            fastest = Math.Max(fastest, shots);
            measured.Add((row, shots));
        }

        // The power bar rises with the damage a second; the fire-rate bar is the cadence against the fastest gun's.
        for (var i = 0; i < measured.Count; i++)
        {
            var (row, shots) = measured[i];
            Assert.InRange(row.SpdRate, Math.Max(5, (int)Math.Floor(100 * shots / fastest)), Math.Max(5, (int)Math.Ceiling(100 * shots / fastest)));
            if (i > 0)
            {
                Assert.True(row.DamRate >= measured[i - 1].Row.DamRate, row.GunID + "'s power bar is below the gun before it");
            }
        }

        var free = measured[0].Row;
        var firstPaid = measured[1].Row;
        Assert.True(firstPaid.DamRate > free.DamRate || firstPaid.SpdRate > free.SpdRate || firstPaid.AccRate > free.AccRate, "the first paid gun looks weaker than the free one on every bar");
    }
}
