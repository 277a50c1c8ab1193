using Quillbrook.Engine.Input;
using Quillbrook.Game.controls;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Controls;

public sealed class FocusNavigatorTests
{
    [Fact]
    public void Keys_alone_open_the_settings_and_back_out_again()
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        Assert.Null(FocusNavigator.Focused);

        Tap(game, KeyCode.Tab);
        Assert.Equal("StartButton", FocusNavigator.Focused?.name);

        // Around the menu to the settings tab, then in.
        Assert.True(MoveTo(game, "TabSettings", KeyCode.Tab));
        Tap(game, KeyCode.Return);
        Assert.True(Quillbrook.Game.screens.ScreenControls.IsShown("SettingsClose"));

        // Behind the card nothing else is reachable; Escape closes it.
        Assert.True(MoveTo(game, "SettingsClose", KeyCode.Tab));
        Assert.False(MoveTo(game, "StartButton", KeyCode.Tab));
        Tap(game, KeyCode.Escape);
        Assert.False(Quillbrook.Game.screens.ScreenControls.IsShown("SettingsClose"));
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void The_focused_start_button_starts_the_level_from_the_keyboard(KeyCode press)
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        Tap(game, KeyCode.Tab);
        Tap(game, press);
        Assert.True(game.Root.StartGame);
        Assert.Null(FocusNavigator.Focused);
    }

    [Fact]
    public void The_gamepad_moves_the_focus_with_the_d_pad_and_presses_with_a()
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        TapPad(game, GamepadButton.DPadDown);
        Assert.Equal("StartButton", FocusNavigator.Focused?.name);
        TapPad(game, GamepadButton.DPadDown);
        var below = FocusNavigator.Focused?.name;
        Assert.NotEqual("StartButton", below);
        TapPad(game, GamepadButton.DPadUp);
        Assert.Equal("StartButton", FocusNavigator.Focused?.name);
        TapPad(game, GamepadButton.A);
        Assert.True(game.Root.StartGame);
    }

    [Theory]
    [InlineData("success", "Continue", KeyCode.Return)]
    [InlineData("success", null, KeyCode.Escape)]
    [InlineData("fail", "NoThanks", KeyCode.Return)]
    public void The_result_screens_are_left_from_the_keyboard(string screen, string? focus, KeyCode key)
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        game.Root.StartLevel();
        game.RunFrames(5);
        if (screen == "success")
        {
            game.Root.OnSuccess();
        }
        else
        {
            game.Root.OnFailed();
        }

        game.RunFrames(200);
        if (focus != null)
        {
            Assert.True(MoveTo(game, focus, KeyCode.Tab));
        }

        Tap(game, key);
        Assert.True(game.RunUntil(() => Quillbrook.Game.screens.ScreenControls.IsShown("StartButton"), 300));
    }

    // Space and the pad's A fire in play: pressed as the level ends and held, they must not act on the
    // result screen, not even to show the focus.
    [Theory]
    [InlineData("success", "space")]
    [InlineData("fail", "space")]
    [InlineData("success", "pad")]
    [InlineData("fail", "pad")]
    public void A_fire_key_held_as_a_level_ends_presses_nothing_on_the_result_screen(string screen, string key)
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        game.Root.StartLevel();
        game.RunFrames(5);

        // The key goes down in the frame whose physics step ends the level (as the fail line does),
        // so the screen sees its press edge, and it stays held.
        var end = new Quillbrook.Engine.Scene.GameObject("EndInPhysics").AddComponent<EndInPhysicsStep>();
        end.Act = screen == "success" ? game.Root.OnSuccess : game.Root.OnFailed;
        Hold(game, key, true);
        game.Host.Step(0.03f);
        Assert.False(game.Root.StartGame);
        game.RunFrames(200);
        Hold(game, key, false);
        game.RunFrames(30);
        var shown = screen == "success" ? "Continue" : "NoThanks";
        Assert.True(Quillbrook.Game.screens.ScreenControls.IsShown(shown));
        Assert.Null(FocusNavigator.Focused);

        // Pressed on the screen, the same key acts there: the first shows the focus, the next presses it.
        if (key == "space")
        {
            Tap(game, KeyCode.Space);
            Tap(game, KeyCode.Space);
        }
        else
        {
            TapPad(game, GamepadButton.A);
            TapPad(game, GamepadButton.A);
        }

        Assert.True(game.RunUntil(() => !Quillbrook.Game.screens.ScreenControls.IsShown(shown), 300));
    }

    // Escape is the pause key: one pressed as the level fails, or on the fail screen, keeps the revive offer.
    [Theory]
    [InlineData(true, "escape")]
    [InlineData(false, "escape")]
    [InlineData(true, "pad")]
    [InlineData(false, "pad")]
    public void Backing_out_of_the_fail_screen_does_not_decline_the_revive(bool asItFails, string key)
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        game.Root.StartLevel();
        game.RunFrames(5);
        var end = new Quillbrook.Engine.Scene.GameObject("EndInPhysics").AddComponent<EndInPhysicsStep>();
        end.Act = game.Root.OnFailed;
        if (!asItFails)
        {
            game.Host.Step(0.03f);
            game.RunFrames(100);
        }

        for (var i = 0; i < 3; i++)
        {
            if (key == "escape")
            {
                game.Host.Input.TapKey(KeyCode.Escape);
            }
            else
            {
                game.Host.Input.TapButton(GamepadButton.B);
            }

            game.Host.Step(0.03f);
            game.RunFrames(20);
        }

        Assert.False(game.Root.StartGame);
        Assert.True(Quillbrook.Game.screens.ScreenControls.IsShown("NoThanks"));
        Assert.False(Quillbrook.Game.screens.PauseUIController.GetMe()!.IsShown);
        Assert.Equal(1, game.Record.failcount);
    }

    [Fact]
    public void The_pause_screen_resumes_from_its_focused_button()
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        game.Root.StartLevel();
        game.RunFrames(5);
        Tap(game, KeyCode.Escape);
        Assert.True(Quillbrook.Game.screens.PauseUIController.GetMe()!.IsShown);
        Tap(game, KeyCode.Tab);
        Assert.Equal("Resume", FocusNavigator.Focused?.name);
        Tap(game, KeyCode.Return);
        Assert.False(Quillbrook.Game.screens.PauseUIController.GetMe()!.IsShown);
        Assert.True(game.Root.StartGame);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring()
    {
        using var game = new GameHarness(seed: 1);
        game.RunFrames(120);
        Tap(game, KeyCode.Tab);
        Assert.NotNull(FocusNavigator.Focused);
        game.Tap(new System.Numerics.Vector2(20f, 500f));
        Assert.Null(FocusNavigator.Focused);
    }

    private static void Hold(GameHarness game, string key, bool held)
    {
        if (key == "space")
        {
            game.Host.Input.HoldKey(KeyCode.Space, held);
        }
        else
        {
            game.Host.Input.HoldButton(GamepadButton.A, held);
        }
    }

    internal static void Tap(GameHarness game, KeyCode key)
    {
        game.Host.Input.TapKey(key);
        game.Step();
        game.Step();
    }

    internal static void TapPad(GameHarness game, GamepadButton button)
    {
        game.Host.Input.TapButton(button);
        game.Step();
        game.Step();
    }

    private static bool MoveTo(GameHarness game, string name, KeyCode key)
    {
        for (var i = 0; i < 40; i++)
        {
            if (FocusNavigator.Focused?.name == name)
            {
                return true;
            }

            Tap(game, key);
        }

        return false;
    }

    private sealed class EndInPhysicsStep : Quillbrook.Engine.Scene.Behaviour
    {
        public Action? Act { get; set; }

        protected override void FixedUpdate()
        {
            Act?.Invoke();
            Act = null;
        }
    }
}
