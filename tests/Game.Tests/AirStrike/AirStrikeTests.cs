using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.weapons;
using Quillbrook.Tests.Support;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.AirStrike;

public class AirStrikeTests
{
    private static GameHarness Level()
    {
        var game = new GameHarness(7);
        game.Step();
        StartQuietLevel(game);
        return game;
    }

    private static List<PlaneBoom> LiveBombs()
    {
        var list = new List<PlaneBoom>();
        foreach (var b in EngineObject.FindObjectsOfType<PlaneBoom>())
        {
            if (b.gameObject.activeInHierarchy)
            {
                list.Add(b);
            }
        }

        return list;
    }

    private static PlaneMove? LivePlane()
    {
        foreach (var p in EngineObject.FindObjectsOfType<PlaneMove>())
        {
            if (p.gameObject.activeInHierarchy)
            {
                return p;
            }
        }

        return null;
    }

    [Fact]
    public void Calling_a_strike_again_allocates_nothing()
    {
        using var game = Level();
        Place("S1", 50, OnLane(26f));
        long Strike()
        {
            var bytes = long.MaxValue;
            for (var tries = 0; tries < 3 && bytes > 0; tries++)
            {
                Spawner.TotleHP = 100;
                Spawner.PlaneHurtHP = 100;
                game.RunFrames(3);
                bytes = Math.Min(bytes, Allocations.Settled(() => Assert.True(PlayerCommands.CallAirStrike()), out _, runs: 1));
                game.RunSeconds(6f);
            }

            return bytes;
        }

        // The first makes the plane's pooled copy; the ones after only reuse it.
        Strike();
        Assert.Equal(0, Strike());
        Assert.Equal(0, Strike());
    }

    [Theory]
    [InlineData(0f, 1f, 0f, -7.38f, 6f, -2f)]
    [InlineData(3f, 2.5f, 4f, -7.38f, 7.5f, 2f)]
    public void The_plane_starts_above_and_behind_the_gun_on_the_lane_line(float gx, float gy, float gz, float px, float py, float pz)
    {
        using var game = Level();
        var gun = GunSwitchScript.GetMe()!.currentGunObject!;
        gun.position = new Vector3(gx, gy, gz);
        PlaneMgr.GetMe()!.CreatePlane();
        var plane = LivePlane()!;
        // Placed through the transforms, so to float precision.
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), plane.transform.position) < 1e-4f, plane.transform.position.ToString());
        Assert.Same(PlaneMgr.GetMe()!.transform, plane.transform.parent);
        Assert.Equal(Quaternion.Identity, plane.transform.rotation);
    }

    [Fact]
    public void Exactly_four_bombs_fall_straight_down_at_the_four_times_and_the_plane_leaves_after_five_seconds()
    {
        using var game = Level();
        PlaneMgr.GetMe()!.CreatePlane();
        var calledAt = game.World.UnscaledTime;
        var plane = LivePlane()!;
        var seen = new HashSet<PlaneBoom>();
        var drops = new List<double>();
        var startY = plane.transform.position.Y;
        while (game.World.UnscaledTime - calledAt < 6.5d)
        {
            var planeBefore = plane.transform.position;
            game.Step();
            var live = LiveBombs();
            foreach (var b in live)
            {
                if (seen.Add(b))
                {
                    drops.Add(game.World.UnscaledTime - calledAt);
                    Assert.Equal(planeBefore.X, b.transform.position.X, 3);
                    Assert.True(b.transform.position.Y < startY);
                }
            }

            // A returned bomb may be taken again: forget those no longer out.
            seen.IntersectWith(live);
            foreach (var b in live)
            {
                Assert.Equal(LaneLayout.CenterX, b.transform.position.X, 3);
            }
        }

        Assert.Equal(4, drops.Count);
        double[] times = [0.01, 0.41, 0.81, 1.21];
        for (var i = 0; i < 4; i++)
        {
            Assert.InRange(drops[i], times[i], times[i] + (2.0 / 60.0));
        }

        Assert.False(plane.gameObject.activeInHierarchy);
        Assert.Empty(LiveBombs());
    }

    [Fact]
    public void Bombs_kill_every_sphere_in_reach_outright_and_a_sphere_hit_by_two_dies_once()
    {
        using var game = Level();
        var between = Place("S1", 1_000_000, OnLane(4.6f));
        var far = Place("S1", 50, OnLane(26f));
        var spawner = Spawner;
        var hurtBefore = spawner.HurtHP;
        var bursts = 0;
        var blasts = new HashSet<ExplosionScript>();
        PlaneMgr.GetMe()!.CreatePlane();
        for (var i = 0; i < 150; i++)
        {
            var wasAlive = between.gameObject.activeInHierarchy;
            game.Step();
            if (wasAlive && !between.gameObject.activeInHierarchy)
            {
                bursts++;
            }

            foreach (var e in EngineObject.FindObjectsOfType<ExplosionScript>())
            {
                if (e.gameObject.activeInHierarchy && e.gameObject.name.StartsWith("BombBlast", StringComparison.Ordinal))
                {
                    blasts.Add(e);
                }
            }
        }

        // Each bomb bursts on the lane floor and shows its blast there.
        Assert.Equal(4, blasts.Count);
        foreach (var e in blasts)
        {
            Assert.InRange(e.transform.position.Y - LaneLayout.FloorY(e.transform.position.Z), -0.3f, 0.5f);
        }

        Assert.Equal(1, bursts);
        Assert.Equal(hurtBefore + 1_000_000, spawner.HurtHP);
        Assert.True(far.gameObject.activeInHierarchy);
        Assert.Equal(50, far.hp);
    }

    [Fact]
    public void The_hud_control_and_key_4_call_a_strike_only_when_charged_in_play()
    {
        using var game = Level();
        var mgr = PlaneMgr.GetMe()!;
        Assert.True(game.PressControl("AirStrikeButton"));
        game.Host.Input.TapKey(KeyCode.Alpha4);
        game.Step();
        Assert.Equal(0, mgr.launched);
        Assert.False(Root.CallPlaneIng);

        Spawner.TotleHP = 100;
        Spawner.PlaneHurtHP = 100;
        game.RunFrames(3);
        Assert.True(game.PressControl("AirStrikeButton"));
        Assert.Equal(1, mgr.launched);
        Assert.True(Root.CallPlaneIng);

        // The button emptied the charge: the key finds it empty, as the button would.
        game.Host.Input.TapKey(KeyCode.Alpha4);
        game.Step();
        Assert.Equal(1, mgr.launched);

        game.RunSeconds(3.2f);
        Spawner.PlaneHurtHP = 100;
        game.RunFrames(3);
        game.Host.Input.TapKey(KeyCode.Alpha4);
        game.Step();
        Assert.Equal(2, mgr.launched);
        Assert.True(GameObject.Find("AirStrikeCalled")!.activeSelf);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("pause")]
    [InlineData("fail")]
    public void Keys_3_and_4_do_nothing_off_a_level_even_with_both_dials_full(string where)
    {
        using var game = Level();
        var mgr = PlaneMgr.GetMe()!;
        var dial = Radio.GetMe()!;
        dial.speed = 0.05f;
        Assert.True(game.RunUntil(() => dial.IsCanClick, 100));
        Spawner.TotleHP = 100;
        Spawner.PlaneHurtHP = 100;
        game.RunFrames(3);
        switch (where)
        {
            case "menu":
                Root.OnReturn();
                break;
            case "pause":
                Assert.True(game.PressControl("PauseButton"));
                break;
            default:
                Root.OnFailed();
                break;
        }

        game.Step();
        for (var i = 0; i < 5; i++)
        {
            game.Host.Input.TapKey(KeyCode.Alpha4);
            game.Step();
            game.Host.Input.TapKey(KeyCode.Alpha3);
            game.Step();
        }

        Assert.Equal(0, mgr.launched);
        Assert.False(GunSwitchScript.GetMe()!.GrenadeArmShown);
        Assert.False(GrenadeMgr.GetMe()!.IsShow);
        Assert.True(GunSwitchScript.GetMe()!.currentGunObject!.gameObject.activeSelf);
    }

    [Fact]
    public void After_a_revive_a_plane_comes_and_the_fail_line_ignores_spheres_for_three_seconds()
    {
        using var game = Level();
        Place("S1", 5, OnLane(LaneLayout.DeathLineZ));
        game.RunFrames(3);
        Assert.False(Root.StartGame);

        var launched = PlaneMgr.GetMe()!.launched;
        Root.Relife();
        Assert.Equal(launched + 1, PlaneMgr.GetMe()!.launched);
        Assert.True(Root.CallPlaneIng);

        var passer = Place("S1", 5, OnLane(LaneLayout.DeathLineZ, 1.2f));
        game.RunFrames(5);
        Assert.True(Root.StartGame);
        Assert.True(passer.gameObject.activeInHierarchy);

        game.RunSeconds(2.5f);
        Assert.True(Root.CallPlaneIng);
        game.RunSeconds(0.5f);
        Assert.False(Root.CallPlaneIng);
        Assert.True(Root.StartGame);
    }

    [Fact]
    public void A_falling_bomb_is_drawn_only_in_the_upper_half_of_the_view()
    {
        using var game = Level();
        PlaneMgr.GetMe()!.CreatePlane();
        var drawnHigh = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            game.Step();
            foreach (var bomb in LiveBombs())
            {
                var screen = Quillbrook.Engine.Rendering.Camera.main!.WorldToScreenPoint(bomb.transform.position);
                var drawn = bomb.GetComponentsInChildren<Quillbrook.Engine.Rendering.MeshRenderer>().Any(r => r.enabled);
                if (screen.Y < Screen.height * 0.5f || screen.Z < 3f)
                {
                    Assert.False(drawn, $"frame {frame}: a bomb drawn at {screen.Y:0} of {Screen.height} px");
                }
                else if (drawn)
                {
                    drawnHigh++;
                }
            }
        }

        Assert.True(drawnHigh > 0, "no bomb was ever drawn");
    }
}
