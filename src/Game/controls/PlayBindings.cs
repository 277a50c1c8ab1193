using Quillbrook.Engine.Input;

namespace Quillbrook.Game.controls;

/// <summary>
/// The keyboard's and the gamepad's play controls, read in one place: Left/Right, A/D, the left stick
/// and the d-pad aim; Space, the A button and the right trigger fire; G and X throw a grenade; Y calls
/// the air strike; Start pauses. In the menus the same pad moves the focus (see <see cref="FocusNavigator"/>).
/// </summary>
public static class PlayBindings
{
    /// <summary>How far the right trigger goes in before it counts as pulled.</summary>
    public const float TriggerPulled = 0.5f;

    public static bool FireHeld() =>
        Input.GetKey(KeyCode.Space) || Input.GetGamepadButton(GamepadButton.A) || Input.gamepadRightTrigger > TriggerPulled;

    /// <summary>-1 (turn left) to 1 (turn right); 0 when no aim key, stick or d-pad is in use.</summary>
    public static float AimSteer()
    {
        var steer = 0f;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) || Input.GetGamepadButton(GamepadButton.DPadLeft))
        {
            steer -= 1f;
        }

        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) || Input.GetGamepadButton(GamepadButton.DPadRight))
        {
            steer += 1f;
        }

        steer += Input.gamepadLeftStick.X;
        return Math.Clamp(steer, -1f, 1f);
    }

    public static bool GrenadePressed() => Input.GetKeyDown(KeyCode.G) || Input.GetGamepadButtonDown(GamepadButton.X);

    public static bool AirStrikePressed() => Input.GetGamepadButtonDown(GamepadButton.Y);

    public static bool PausePressed() => Input.GetGamepadButtonDown(GamepadButton.Start);
}
