/*
 * Checks that keys and gamepad aim, fire, throw, call the air strike and pause as the on-screen
 * controls do. Held inputs are switched on, the game is run for a stretch of time, and the gun's
 * yaw or shot count is read back. Single presses go through Press, which also advances one step.
 * Most setups use a quiet level so that only the input under test changes the result, while the
 * grenade test takes its level from GrenadeFixture.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Game.scene;
using Quillbrook.Game.screens;
using Quillbrook.Game.Tests.Grenades;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.weapons;
using static Quillbrook.Game.Tests.Spheres.SphereFixture;

namespace Quillbrook.Game.Tests.Controls;

public sealed class PlayControlsTests
{
    /// <summary>
    /// Euler angles here run from 0 to 360, so anything above 180 is folded to a negative turn: 350
    /// becomes -10, a turn to the left.
    /// </summary>
    private static float Yaw()
    {
        var y = GunSwitchScript.GetMe()!.currentGunObject!.localEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, null, -1)]
    [InlineData(KeyCode.A, null, -1)]
    [InlineData(KeyCode.D, null, 1)]
    [InlineData(KeyCode.None, GamepadButton.DPadRight, 1)]
    public void Aim_keys_and_the_d_pad_turn_the_gun_steadily_and_stop_inside_the_aim_range(KeyCode key, GamepadButton? pad, int sign)
    {
        using var game = new GameHarness(seed: 7);
        game.Step();
        StartQuietLevel(game);
        if (pad is GamepadButton button)
        {
            game.Host.Input.HoldButton(button, true);
        }
        else
        {
            game.Host.Input.HoldKey(key, true);
        }

        game.RunSeconds(0.25f);
        // Multiplying by the sign lets left and right share one range: a yaw of -15 with sign -1
        // is checked as 15. Between 10 and 20 degrees in a quarter second shows a steady turn and
        // not a jump to the limit.
        Assert.InRange(Yaw() * sign, 10f, 20f);
        game.RunSeconds(2f);
        Assert.InRange(Yaw() * sign, AimScript.MaxYaw - 0.5f, AimScript.MaxYaw);
    }

    [Fact]
    public void The_left_stick_turns_the_gun_and_space_the_trigger_and_a_fire_as_a_held_pointer_does()
    {
        using var game = new GameHarness(seed: 7);
        game.Step();
        StartQuietLevel(game);
        game.Host.Input.GamepadLeftStick = new System.Numerics.Vector2(-0.5f, 0f);
        game.RunSeconds(0.5f);
        game.Host.Input.GamepadLeftStick = System.Numerics.Vector2.Zero;
        // Half a stick for half a second turns the gun about 15 degrees. The stick is centred
        // first, so the gun is no longer being turned when the yaw is read.
        Assert.InRange(Yaw(), -16f, -14f);

        var arm = GunSwitchScript.GetMe()!.currentGunObject!.GetComponent<ArmControllerScript>()!;
        foreach (var hold in new Action<bool>[]
        {
            held => game.Host.Input.HoldKey(KeyCode.Space, held),
            held => game.Host.Input.GamepadRightTrigger = held ? 1f : 0f,
            held => game.Host.Input.HoldButton(GamepadButton.A, held),
        })
        {
            var before = arm.ShotCount;
            hold(true);
            game.RunSeconds(0.5f);
            Assert.True(arm.ShotCount > before, "no shot was fired");
            hold(false);
            // The count is read again only 0.3 seconds after release, so a shot already under way
            // does not pass for one fired without a hold.
            game.RunSeconds(0.3f);
            var after = arm.ShotCount;
            game.RunSeconds(0.5f);
            Assert.Equal(after, arm.ShotCount);
        }
    }

    [Theory]
    [InlineData(KeyCode.G, null)]
    [InlineData(KeyCode.None, GamepadButton.X)]
    public void The_grenade_key_throws_only_with_a_full_dial_and_at_the_aim_point(KeyCode key, GamepadButton? pad)
    {
        using var f = new GrenadeFixture();
        // At this speed the dial stays far from full through the 30 frames, so the first press
        // must throw nothing.
        f.Dial.speed = 0.0001f;
        Press(f.Game, key, pad);
        f.Game.RunFrames(30);
        Assert.Empty(GrenadeFixture.Thrown());

        f.FillDial();
        var sphere = Place("S1", 500, OnLane(LaneLayout.DeathLineZ + 8f, -1f));
        Press(f.Game, key, pad);
        var marker = f.Marker.transform.position;
        var gun = GunSwitchScript.GetMe()!.currentGunObject!.position;
        // The marker takes its depth from the sphere but its X from the gun, so it lies straight
        // ahead of the gun at the sphere's distance.
        Assert.Equal(sphere.transform.position.Z, marker.Z, 2);
        Assert.Equal(gun.X, marker.X, 2);
        Assert.True(f.Game.RunUntil(() => GrenadeFixture.Thrown().Count == 1, 60));
        Assert.Same(f.Marker.gameObject, GrenadeFixture.Thrown()[0].target);
    }

    [Fact]
    public void The_gamepad_y_calls_the_air_strike_as_its_hud_button_does_and_start_pauses()
    {
        using var game = new GameHarness(seed: 7);
        game.Step();
        StartQuietLevel(game);
        var planes = PlaneMgr.GetMe()!;
        Press(game, KeyCode.None, GamepadButton.Y);
        Assert.Equal(0, planes.launched);

        Spawner.TotleHP = 100;
        Spawner.PlaneHurtHP = 100;
        game.RunFrames(3);
        Press(game, KeyCode.None, GamepadButton.Y);
        Assert.Equal(1, planes.launched);

        Press(game, KeyCode.None, GamepadButton.Start);
        Assert.True(PauseUIController.GetMe()!.IsShown);
        Press(game, KeyCode.None, GamepadButton.B);
        Assert.False(PauseUIController.GetMe()!.IsShown);
    }

    /// <summary>
    /// A gamepad button, when given, is used in place of the key, which those callers pass as None.
    /// One step is enough for the press to be handled.
    /// </summary>
    private static void Press(GameHarness game, KeyCode key, GamepadButton? pad)
    {
        if (pad is GamepadButton button)
        {
            game.Host.Input.TapButton(button);
        }
        else
        {
            game.Host.Input.TapKey(key);
        }

        game.Step();
    }
}
