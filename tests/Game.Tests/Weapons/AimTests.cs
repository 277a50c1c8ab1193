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
}
