using System.Numerics;
using Quillbrook.Engine.Input;

namespace Quillbrook.Engine.Tests.InputSources;

public sealed class GamepadInputTests : IDisposable
{
    private readonly TestWorld _t = new TestWorld();

    public void Dispose()
    {
        InputOverride.Clear();
        _t.Dispose();
    }

    [Fact]
    public void A_tapped_button_is_down_for_one_frame_a_held_one_until_let_go_and_the_override_hides_the_pad()
    {
        _t.Host.Boot(_ => { });
        var input = _t.World.Input;
        _t.Host.Input.TapButton(GamepadButton.A);
        _t.Host.Input.HoldButton(GamepadButton.Start, true);
        _t.Host.Input.GamepadLeftStick = new Vector2(-0.5f, 1f);
        _t.Host.Input.GamepadRightTrigger = 0.75f;
        _t.Host.Step();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.Equal(new Vector2(-0.5f, 1f), Input.Input.gamepadLeftStick);
        Assert.Equal(0.75f, Input.Input.gamepadRightTrigger);

        _t.Host.Step();
        Assert.False(input.GetGamepadButton(GamepadButton.A));
        Assert.True(input.GetGamepadButton(GamepadButton.Start));
        Assert.False(input.GetGamepadButtonDown(GamepadButton.Start));

        // The built-in player plays alone: the pad does nothing while it does.
        InputOverride.Active = true;
        _t.Host.Step();
        Assert.False(input.GetGamepadButton(GamepadButton.Start));
        Assert.Equal(Vector2.Zero, input.GamepadLeftStick);
        Assert.Equal(0f, input.GamepadRightTrigger);
    }
}
