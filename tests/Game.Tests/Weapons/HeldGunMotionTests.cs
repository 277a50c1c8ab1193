using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Game.scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Weapons;

/// <summary>The held gun's motion at a shot: the kick and its settle, and the slide or bolt running back and home.</summary>
public sealed class HeldGunMotionTests : IDisposable
{
    private readonly WeaponFixture _w = new WeaponFixture();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_kick_rises_fast_dips_just_past_rest_and_settles()
    {
        Assert.Equal(0f, GunModelPose.Kick(0f));
        Assert.Equal(1f, GunModelPose.Kick(0.16f), 3);
        Assert.Equal(0f, GunModelPose.Kick(1f), 3);
        var lowest = Enumerable.Range(17, 83).Select(i => GunModelPose.Kick(i / 100f)).Min();
        Assert.InRange(lowest, -0.15f, -0.005f);
    }

    [Theory]
    [InlineData("Glock18")]
    [InlineData("Deagle")]
    [InlineData("MP5")]
    [InlineData("AWP")]
    public void A_shot_runs_the_slide_back_and_it_comes_home(string gunId)
    {
        _w.Equip(gunId);
        _w.Game.RunFrames(30);
        var slide = _w.Gun.Find(GunModels.GunBodyName)!.Find(GunModels.SlideName)!;
        Assert.NotEmpty(slide.gameObject.GetComponentsInChildren<Quillbrook.Engine.Rendering.MeshRenderer>());
        var rest = slide.localPosition;

        _w.Game.Host.Input.Press(new Vector2(Screen.width / 2, 400f));
        var back = 0f;
        var shots = _w.Arm.ShotCount;
        for (var i = 0; i < 200 && (_w.Arm.ShotCount == shots || back == 0f); i++)
        {
            _w.Game.Step();
            back = MathF.Max(back, rest.Z - slide.localPosition.Z);
        }

        _w.Game.Host.Input.Release();
        _w.Game.RunFrames(90);

        Assert.True(back > 0.02f, $"{gunId}'s slide ran back only {back:0.000}");
        Assert.Equal(rest.Z, slide.localPosition.Z, 4);
    }

    [Theory]
    [InlineData("RPG7")]
    [InlineData("Minigun")]
    [InlineData("Grenade")]
    public void Launchers_the_minigun_and_the_grenade_arm_have_no_bolt(string gunId)
    {
        var slide = GunModels.Build(gunId).transform.Find(GunModels.GunBodyName)!.Find(GunModels.SlideName)!;

        Assert.Empty(slide.gameObject.GetComponentsInChildren<Quillbrook.Engine.Rendering.MeshRenderer>());
    }
}
