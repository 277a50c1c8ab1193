using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Weapons;

public sealed class AimTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    // The bound is where atan(dx / y) × 180 / 3.14 reaches 33: dx / y = 0.64897, so 0.649 is past it.
    [Theory]
    [InlineData(0f, 400f, true, 0f)]
    [InlineData(0f, 30f, true, 0f)]
    [InlineData(100f, 400f, true, 14.05f)]
    [InlineData(-100f, 400f, true, 345.95f)]
    [InlineData(0.6489f * 400f, 400f, true, 32.996f)]
    [InlineData(-0.6489f * 400f, 400f, true, 327.004f)]
    [InlineData(0.649f * 400f, 400f, false, 0f)]
    [InlineData(-0.649f * 400f, 400f, false, 0f)]
    [InlineData(200f, 100f, false, 0f)]
    [InlineData(50f, 0f, false, 0f)]
    public void A_press_turns_the_gun_toward_the_finger_only_inside_the_range(float dx, float y, bool aims, float yaw)
    {
        _w.Game.Host.Input.Press(new Vector2((Screen.width / 2) + dx, y));
        _w.Run(3);

        Assert.Equal(aims, _w.Aim.isAim);
        Assert.Equal(yaw, _w.Gun.localEulerAngles.Y, 0.02f);
    }

    [Fact]
    public void A_drag_that_comes_back_inside_the_range_turns_and_aims_and_a_release_stops_the_aim()
    {
        var centre = Screen.width / 2;
        _w.Game.Host.Input.Press(new Vector2(centre + 300f, 300f));
        _w.Run(3);
        Assert.False(_w.Aim.isAim);

        _w.Game.Host.Input.MoveTo(new Vector2(centre + 100f, 300f));
        _w.Run(3);
        Assert.True(_w.Aim.isAim);
        Assert.Equal(AimScript.YawForPointer(centre + 100f, 300f, Screen.width), _w.Gun.localEulerAngles.Y, 0.01f);

        _w.Game.Host.Input.Release();
        _w.Run(3);
        Assert.False(_w.Aim.isAim);
    }

    [Fact]
    public void The_end_of_a_level_straightens_the_gun()
    {
        _w.Game.Host.Input.Press(new Vector2((Screen.width / 2) - 150f, 350f));
        _w.Run(3);
        Assert.NotEqual(0f, _w.Gun.localEulerAngles.Y);

        GunSwitchScript.GetMe()!.Reset();
        Assert.Equal(Vector3.Zero, _w.Gun.localEulerAngles);
    }

    [Fact]
    public void Slide_mode_follows_a_drag_across_the_whole_width_and_keeps_the_gun_on_the_lane()
    {
        // A sphere between the finger and the lane must not hide the aiming surface.
        WeaponFixture.Resting("S5", 1000, 8f, 0.6f);
        var muzzle = _w.Arm.Spawnpoints.bulletSpawnPoint!;
        var start = muzzle.position.X;
        _w.Game.Host.Input.TapKey(KeyCode.W);
        _w.Run(1);
        Assert.True(Player.GetMe()!.isMove);

        var y = Screen.height * 0.45f;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        void Drag(float fromX, float toX)
        {
            _w.Game.Host.Input.Press(new Vector2(fromX, y));
            for (var i = 0; i <= 120; i++)
            {
                _w.Game.Host.Input.MoveTo(new Vector2(fromX + ((toX - fromX) * i / 120f), y));
                _w.Run(1);
                var x = muzzle.position.X;
                Assert.InRange(x, Quillbrook.Game.scene.LaneLayout.LeftEdgeX, Quillbrook.Game.scene.LaneLayout.RightEdgeX);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
            }

            _w.Run(60);
            _w.Game.Host.Input.Release();
            _w.Run(1);
        }

        Drag(0f, Screen.width);
        Drag(Screen.width, 0f);
        Assert.False(_w.Aim.isAim);

        // It went from one edge of the view to the other, and after the drag it stays where the finger left it.
        var limit = Quillbrook.Game.scene.WeaponLayout.SlideLimit;
        Assert.InRange(minX, start - limit - 0.01f, start - limit + 0.06f);
        Assert.InRange(maxX, start + limit - 0.06f, start + limit + 0.01f);
        var rest = muzzle.position.X;
        _w.Run(30);
        Assert.Equal(rest, muzzle.position.X);

        // Back in the turn mode it aims and fires from where it stands, level after level.
        _w.Game.Host.Input.TapKey(KeyCode.W);
        _w.Run(1);
        Assert.False(Player.GetMe()!.isMove);
        Spheres.SphereFixture.Root.OnSuccess();
        _w.Game.PressOnCard("Continue");
        _w.Run(2);
        _w.Game.PressControl("StartButton");
        _w.Run(2);
        Assert.True(_w.Gun.gameObject.activeSelf);
        Assert.InRange(muzzle.position.X, Quillbrook.Game.scene.LaneLayout.LeftEdgeX, Quillbrook.Game.scene.LaneLayout.RightEdgeX);
        _w.Game.Host.Input.Press(new Vector2(Screen.width / 2, y));
        Assert.True(_w.Game.RunUntil(() => _w.Aim.isAim && Quillbrook.Engine.Scene.EngineObject.FindObjectsOfType<ProjectileScript>().Any(b => b.gameObject.activeInHierarchy), 60));
        _w.Game.Host.Input.Release();
    }
}
