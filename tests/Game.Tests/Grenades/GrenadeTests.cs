using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.weapons;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Grenades;

public class GrenadeTests
{
    [Fact]
    public void Dial_fills_only_in_play_and_the_button_does_nothing_until_it_is_full()
    {
        using var f = new GrenadeFixture(startLevel: false);
        f.Game.RunFrames(120);
        Assert.Null(Radio.GetMe());

        StartQuietLevel(f.Game);
        f.Game.RunFrames(100);
        var dial = f.Dial;
        Assert.InRange(dial.amount, 0.18f, 0.22f);
        Assert.Equal(dial.amount, dial.image!.fillAmount);
        Assert.False(dial.IsCanClick);

        f.Game.Tap(f.Button);
        Assert.False(f.Marker.IsShow);
        Assert.False(f.GrenadeArm.activeSelf);

        // A pause hides the HUD: the dial stands still.
        Root.OnPause(true);
        var held = dial.amount;
        f.Game.RunFrames(30);
        Assert.Equal(held, dial.amount);
        Root.OnPause(false);

        Assert.True(f.Game.RunUntil(() => dial.IsCanClick, 600));
        Assert.False(dial.StartCd);
        Assert.InRange(dial.image.fillAmount, 1f, 1.01f);
    }

    [Fact]
    public void Press_drag_and_release_throws_at_the_marker_and_the_blast_puts_everything_back()
    {
        using var f = new GrenadeFixture();
        f.FillDial();
        var target = GrenadeFixture.ScreenOf(14f);
        var gun = GunSwitchScript.GetMe()!.currentGunObject!;

        f.Game.Host.Input.Press(f.Button);
        f.Game.Step();
        Assert.True(f.Marker.IsShow);
        Assert.True(f.GrenadeArm.activeSelf);
        Assert.False(gun.gameObject.activeSelf);

        for (var i = 1; i <= 10; i++)
        {
            f.Game.Host.Input.MoveTo(Vector2.Lerp(f.Button, target, i / 10f));
            f.Game.Step();
        }

        f.Game.Host.Input.Release();
        f.Game.Step();
        var marker = f.Marker.transform.position;
        Assert.InRange(marker.Z, 13.5f, 14.5f);
        Assert.InRange(marker.X, LaneLayout.CenterX - 0.3f, LaneLayout.CenterX + 0.3f);
        Assert.InRange(marker.Y - LaneLayout.FloorY(marker.Z), 0f, 0.1f);

        Assert.True(f.Game.RunUntil(() => GrenadeFixture.Thrown().Count == 1, 30));
        var grenade = GrenadeFixture.Thrown()[0];
        Assert.Same(f.Marker.gameObject, grenade.target);
        Assert.Equal(600f * 0.01f * Quillbrook.Game.economy.UIDataController.GetMe().GetPowerEffect(), grenade.damage, 3);

        // It climbs on the way out.
        var start = grenade.transform.position;
        f.Game.RunFrames(20);
        Assert.True(grenade.transform.position.Y > start.Y + 0.5f);

        Assert.True(f.Game.RunUntil(() => !grenade.move, 240));
        Assert.True(Vector3.Distance(grenade.transform.position, f.Marker.transform.position) < 0.5f);
        Assert.True(f.Game.RunUntil(() => grenade == null, 240));
        Assert.False(f.Marker.IsShow);
        Assert.False(f.GrenadeArm.activeSelf);
        Assert.True(gun.gameObject.activeSelf);
        Assert.True(f.Dial.StartCd);
        Assert.False(f.Dial.IsCanClick);
        Assert.Equal(0f, f.Dial.image!.fillAmount, 2);
    }

    [Fact]
    public void Release_without_dragging_throws_at_the_ground_under_the_button()
    {
        using var f = new GrenadeFixture();
        f.FillDial();
        f.Game.Tap(f.Button);
        Assert.True(f.Game.RunUntil(() => GrenadeFixture.Thrown().Count == 1, 30));
        var marker = f.Marker.transform.position;
        var ray = Quillbrook.Engine.Rendering.Camera.main!.ScreenPointToRay(new Vector3(f.Button, 0f));
        Assert.True(Physics.Raycast(ray, out var hit, 100f, 1 << LayerMask.GrenadeGround));
        Assert.True(Vector2.Distance(new Vector2(marker.X, marker.Z), new Vector2(hit.point.X, hit.point.Z)) < 0.05f);

        // Held on the lane while the arm is still shown: it aims, but throws nothing more.
        f.Game.Host.Input.Press(GrenadeFixture.ScreenOf(8f));
        for (var i = 0; i < 60; i++)
        {
            f.Game.Step();
            Assert.True(GrenadeFixture.Thrown().Count <= 1);
        }

        Assert.True(f.GrenadeArm.GetComponent<AimScript>()!.isAim);
        f.Game.Host.Input.Release();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_blast_hurts_a_sphere_once_however_many_colliders_it_has_inside(int extraColliders)
    {
        using var f = new GrenadeFixture();
        var sphere = Place("S3", 5000, OnLane(10f));
        for (var i = 0; i < extraColliders; i++)
        {
            sphere.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.3f);
        }

        var crate = new GameObject("crate");
        crate.transform.position = OnLane(10f, 1f) + new Vector3(0f, 0.2f, 0f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.3f);
        var crateBody = crate.AddComponent<Rigidbody>();
        crateBody.useGravity = false;

        var g = GrenadeFixture.Loose(GrenadeContent.Templates!.Grenade, OnLane(10f, -0.5f), 123f, 0.1f);
        g.KnockBack = 100f;
        Assert.True(f.Game.RunUntil(() => g.Exploded, 30));
        f.Game.Step();
        Assert.Equal(5000 - 123, sphere.hp);
        Assert.True(crateBody.velocity.Length() > 0.01f);
        Assert.Equal(1, f.Game.Log.Lines().Count(l => l.EndsWith("add force", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(3f, true)]
    public void A_grenade_short_of_the_marker_explodes_where_it_is(float timer, bool reaches)
    {
        using var f = new GrenadeFixture();
        var start = OnLane(2f) + new Vector3(0f, 0.5f, 0f);
        var g = GrenadeFixture.Loose(GrenadeContent.Templates!.Grenade, start, 10f, timer);
        f.Marker.transform.position = new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(14f), 14f);
        g.Init(f.Marker.gameObject);
        var last = g.transform.position;
        while (!g.Exploded)
        {
            last = g.transform.position;
            f.Game.Step();
            Assert.True(f.Game.World.UnscaledTime < 10d);
        }

        var toMarker = Vector3.Distance(last, f.Marker.transform.position);
        if (reaches)
        {
            Assert.True(toMarker < 0.6f);
        }
        else
        {
            Assert.True(toMarker > 5f);
            Assert.True(last.Z > start.Z);
        }
    }

    [Fact]
    public void A_grenade_without_a_marker_stays_put_and_still_explodes()
    {
        using var f = new GrenadeFixture();
        var sphere = Place("S3", 500, OnLane(6f));
        var at = OnLane(6f, 0.8f);
        var g = GrenadeFixture.Loose(GrenadeContent.Templates!.Grenade, at, 50f, 0.3f);
        Assert.True(f.Game.RunUntil(() => g.Exploded, 40));
        Assert.Equal(at, g.transform.position);
        Assert.Equal(450, sphere.hp);
        Assert.Equal(LaneBuilder.FloorTag, g.groundTag);
    }

    [Fact]
    public void A_flashbang_blinds_the_player_and_a_smoke_grenade_only_smokes()
    {
        using var f = new GrenadeFixture();
        var eye = GameObject.Find("PlayerFlashSensor")!.transform.position;
        var screen = GameObject.Find("PlayerFlashSensor")!.GetComponent<FlashbangScreen>()!;
        var plain = GrenadeFixture.Loose(GrenadeContent.Templates!.Grenade, eye + new Vector3(0f, 0f, 2f), 0f, 0.1f);
        Assert.True(f.Game.RunUntil(() => plain.Exploded, 30));
        Assert.False(screen.isBlinded);

        var flash = GrenadeFixture.Loose(GrenadeContent.Templates!.Flashbang, eye + new Vector3(0f, 0f, 2f), 0f, 0.1f);
        Assert.True(f.Game.RunUntil(() => flash.Exploded, 30));
        Assert.True(screen.isBlinded);
        f.Game.Step();
        Assert.True(screen.flash!.gameObject.activeSelf);
        Assert.Equal(1f, screen.flash.alpha);
        f.Game.RunSeconds(3f);
        Assert.False(screen.isBlinded);
        Assert.False(screen.flash.gameObject.activeSelf);

        var sphere = Place("S3", 500, OnLane(8f));
        f.Marker.ShowMubiao(true);
        var smoke = GrenadeFixture.Loose(GrenadeContent.Templates.SmokeGrenade, OnLane(8f, 0.5f), 100f, 0.1f);
        f.Game.RunSeconds(1f);
        Assert.True(smoke.smokeParticles!.isPlaying);
        f.Game.RunSeconds(GrenadeLayout.SmokeDuration + GrenadeLayout.SmokeLinger);
        Assert.True(smoke == null);
        Assert.Equal(500, sphere.hp);
        Assert.True(f.Marker.IsShow);
    }

    [Theory]
    [InlineData("win", true)]
    [InlineData("fail", true)]
    [InlineData("home", true)]
    [InlineData("win", false)]
    [InlineData("home", false)]
    public void A_level_that_ends_during_a_grenade_turn_leaves_the_next_level_its_gun(string ending, bool thrown)
    {
        using var f = new GrenadeFixture();
        f.FillDial();
        var gun = GunSwitchScript.GetMe()!.currentGunObject!;
        if (thrown)
        {
            f.Game.Tap(f.Button);
            Assert.True(f.Game.RunUntil(() => GrenadeFixture.Thrown().Count == 1, 30));
        }
        else
        {
            f.Game.Host.Input.TapKey(Quillbrook.Engine.Input.KeyCode.Alpha3);
            f.Game.Step();
        }

        Assert.True(f.GrenadeArm.activeSelf);
        switch (ending)
        {
            case "win":
                Root.OnSuccess();
                f.Game.Step();
                Assert.True(f.Game.PressOnCard("Continue"));
                break;
            case "fail":
                Root.OnFailed();
                f.Game.Step();
                Assert.True(f.Game.PressOnCard("NoThanks"));
                break;
            default:
                Assert.True(f.Game.PressControl("PauseButton"));
                Assert.True(f.Game.PressControl("Home"));
                break;
        }

        f.Game.RunFrames(2);
        Assert.True(f.Game.PressControl("StartButton"));
        f.Game.RunFrames(2);
        Assert.Empty(GrenadeFixture.Thrown());
        Assert.True(gun.gameObject.activeSelf);
        Assert.False(f.GrenadeArm.activeSelf);
        Assert.False(f.Marker.IsShow);

        // A thrown grenade's blast would have restarted the dial; one only raised leaves it full.
        Assert.Equal(!thrown, f.Dial.IsCanClick);
        Assert.Equal(thrown, f.Dial.StartCd);

        // And the gun fires.
        Spawner.StartBornEnemy = false;
        f.Game.Host.Input.Press(GrenadeFixture.ScreenOf(10f));
        Assert.True(f.Game.RunUntil(() => EngineObject.FindObjectsOfType<ProjectileScript>().Any(b => b.gameObject.activeInHierarchy), 60));
        f.Game.Host.Input.Release();
    }
    [Theory]
    [InlineData("pointer", "fail")]
    [InlineData("pointer", "pause")]
    [InlineData("key", "fail")]
    [InlineData("key", "pause")]
    public void A_throw_asked_for_after_the_level_stopped_throws_nothing(string input, string stop)
    {
        using var f = new GrenadeFixture();
        f.FillDial();
        var sphere = Place("S1", 500, OnLane(12f));
        if (input == "pointer")
        {
            // The finger holds the button, drags onto the lane, and lifts only once the level has stopped.
            f.Game.Host.Input.Press(f.Button);
            f.Game.Step();
            f.Game.Host.Input.MoveTo(GrenadeFixture.ScreenOf(12f));
            f.Game.Step();
        }
        else
        {
            f.Game.Host.Input.TapKey(Quillbrook.Engine.Input.KeyCode.G);
            f.Game.Step();
        }

        Assert.True(f.Marker.IsShow);
        if (stop == "fail")
        {
            Root.OnFailed();
        }
        else
        {
            Root.OnPause(true);
        }

        f.Game.Host.Input.Release();
        f.Game.RunFrames(3);
        if (stop == "pause")
        {
            Root.OnPause(false);
        }

        f.Game.RunFrames(420);
        Assert.Empty(GrenadeFixture.Thrown());
        Assert.Equal(500, sphere.hp);
        Assert.True(f.Dial.IsCanClick);
        if (stop == "fail")
        {
            // The fail ends the turn as a win or a return does; the dial stays full for a revive.
            Assert.False(f.Marker.IsShow);
            Assert.False(f.GrenadeArm.activeSelf);
            Assert.True(GunSwitchScript.GetMe()!.currentGunObject!.gameObject.activeSelf);
        }
        else
        {
            // The turn goes on after the pause: the next release throws.
            Assert.True(f.Marker.IsShow);
            f.Game.Drag(f.Button, GrenadeFixture.ScreenOf(12f), 5);
            Assert.True(f.Game.RunUntil(() => GrenadeFixture.Thrown().Count == 1, 60));
        }
    }
}
