using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;
using Quillbrook.Game.weapons;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class FiringTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Holding_on_spheres_inside_the_aim_range_fires_and_kills_them_one_after_another()
    {
        var near = WeaponFixture.Resting("S1", 60, 5f, -0.6f);
        var far = WeaponFixture.Resting("S1", 60, 9f, 0.7f);
        var kills = Spawner.killNum;

        _w.Game.Host.Input.Press(WeaponFixture.PointAt(near));
        _w.Run(60);
        Assert.False(near.gameObject.activeSelf);
        Assert.True(far.gameObject.activeSelf);

        _w.Game.Host.Input.MoveTo(WeaponFixture.PointAt(far));
        _w.Run(60);
        Assert.False(far.gameObject.activeSelf);
        Assert.Equal(kills + 2, Spawner.killNum);
        Assert.True(_w.Arm.ShotCount >= 6);
    }

    public enum Blocker
    {
        LevelNotRunning,
        DragMode,
        PressOverInterface,
    }

    [Theory]
    [InlineData(Blocker.LevelNotRunning)]
    [InlineData(Blocker.DragMode)]
    [InlineData(Blocker.PressOverInterface)]
    public void No_shot_leaves_however_long_the_pointer_is_held(Blocker blocker)
    {
        var target = WeaponFixture.Resting("S1", 60, 6f, 0.5f);
        var point = WeaponFixture.PointAt(target);
        switch (blocker)
        {
            case Blocker.LevelNotRunning:
                Root.StartGame = false;
                break;
            case Blocker.DragMode:
                Player.GetMe()!.isMove = true;
                break;
            case Blocker.PressOverInterface:
                CoverScreenWithPanel();
                break;
        }

        _w.Game.Host.Input.Press(point);
        _w.Run(30);
        if (blocker == Blocker.PressOverInterface)
        {
            // The finger that began on the panel moves on, still without turning or firing the gun.
            _w.Game.Host.Input.MoveTo(point + new Vector2(40f, 0f));
            _w.Run(30);
        }

        Assert.Equal(0, _w.Arm.ShotCount);
        Assert.False(_w.Aim.isAim);
        Assert.Equal(60, target.hp);
        if (blocker != Blocker.DragMode)
        {
            Assert.Equal(0f, _w.Gun.localEulerAngles.Y);
        }
    }

    // The table rates are one above a cadence the 0.02 s step delivers (601 fires every fifth step).
    [Theory]
    [InlineData("MP5", 5)]
    [InlineData("Glock18", 4)]
    [InlineData("Deagle", 12)]
    [InlineData("M249", 4)]
    [InlineData("Vector", 3)]
    [InlineData("SPAS12", 25)]
    [InlineData("AWP", 61)]
    [InlineData("Minigun", 2)]
    public void A_gun_fires_on_the_first_step_strictly_past_its_table_interval(string gunId, int expectedSteps)
    {
        _w.Equip(gunId);
        var shots = new List<double>();
        _w.Game.Host.Input.Press(new Vector2(Quillbrook.Engine.Input.Screen.width / 2, 400f));
        for (var i = 0; i < 400 && shots.Count < 4; i++)
        {
            _w.Game.Step();
            if (_w.Arm.ShotCount > shots.Count)
            {
                shots.Add(_w.Arm.lastFired);
            }
        }

        Assert.Equal(4, shots.Count);
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.Equal(expectedSteps, (int)Math.Round((shots[i] - shots[i - 1]) / 0.02));
        }
    }

    [Fact]
    public void Six_hundred_rounds_a_minute_is_every_sixth_physics_step()
    {
        Assert.Equal("MP5", _w.Gun.name);
        _w.Arm.ShootSettings.fireRate = 600 / 60f;
        _w.Game.Host.Input.Press(new Vector2(Quillbrook.Engine.Input.Screen.width / 2, 400f));
        var stepsAtShot = new List<long>();
        for (var i = 0; i < 120; i++)
        {
            var before = _w.Arm.ShotCount;
            _w.Game.Step();
            if (_w.Arm.ShotCount > before)
            {
                stepsAtShot.Add((long)Math.Round(_w.Game.World.FixedTime / 0.02));
            }
        }

        Assert.True(stepsAtShot.Count >= 10);
        for (var i = 1; i < stepsAtShot.Count; i++)
        {
            Assert.Equal(6, stepsAtShot[i] - stepsAtShot[i - 1]);
        }
    }

    [Fact]
    public void Eight_pellets_leave_the_muzzle_together_in_a_flat_fan_no_wider_than_the_spread()
    {
        _w.Equip("SPAS12");
        Assert.Equal(8, _w.Arm.ShootSettings.pellets);
        Assert.True(_w.Arm.ShootSettings.useShotgunSpread);
        var spread = _w.Arm.ShootSettings.spreadSize;
        var muzzle = _w.Arm.Spawnpoints.bulletSpawnPoint!.position;

        _w.Game.Host.Input.Press(new Vector2(Quillbrook.Engine.Input.Screen.width / 2, 400f));
        Assert.True(_w.Game.RunUntil(() => _w.Arm.ShotCount == 1, 30));
        _w.Game.Host.Input.Release();
        _w.Game.RunFrames(2);

        var pellets = WeaponFixture.LiveBullets();
        Assert.Equal(8, pellets.Count);
        var gunFrame = Quaternion.Inverse(_w.Gun.rotation);
        var widest = MathF.Atan(spread / 15f) * 180f / MathF.PI;
        var sideways = 0f;
        foreach (var p in pellets)
        {
            var local = Vector3.Transform(p.transform.forward, gunFrame);
            var side = MathF.Abs(MathF.Atan2(local.X, local.Z)) * 180f / MathF.PI;
            var up = MathF.Abs(MathF.Atan2(local.Y, local.Z)) * 180f / MathF.PI;
            Assert.InRange(side, 0f, widest + 0.01f);
            Assert.InRange(up, 0f, (widest * 0.1f) + 0.01f);
            sideways = MathF.Max(sideways, side);

            // Every pellet started at the muzzle: it lies on its own line out of it.
            var travelled = p.transform.position - muzzle;
            Assert.True(travelled.Length() > 1f);
            Assert.True(Vector3.Cross(Vector3.Normalize(travelled), p.transform.forward).Length() < 0.01f);
        }

        Assert.True(sideways > 1f, "the fan should open sideways");
    }

    private static void CoverScreenWithPanel()
    {
        if (EventSystem.current == null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        var canvasObject = new GameObject("TestCanvas") { layer = 5 };
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = 500;
        canvasObject.AddComponent<GraphicRaycaster>();
        var panel = new GameObject("Panel") { layer = 5 };
        var rect = panel.AddComponent<RectTransform>();
        panel.transform.SetParent(canvasObject.transform, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        panel.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.2f);
    }
}
