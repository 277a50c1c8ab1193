using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Raylib_cs;
using PadButton = Quillbrook.Engine.Input.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Quillbrook.Engine.Raylib;

/// <summary>
/// The window's devices as engine input: mouse button 0 is the first touch, the pointer is in
/// pixels of the drawable area from its bottom-left corner, keys and axes from the keyboard, and the
/// first gamepad's buttons, left stick and right trigger.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeys();


    private static readonly (PadButton Button, RlPad Raylib)[] PadButtons =
    [
        (PadButton.DPadUp, RlPad.LeftFaceUp),
        (PadButton.DPadDown, RlPad.LeftFaceDown),
        (PadButton.DPadLeft, RlPad.LeftFaceLeft),
        (PadButton.DPadRight, RlPad.LeftFaceRight),
        (PadButton.A, RlPad.RightFaceDown),
        (PadButton.B, RlPad.RightFaceRight),
        (PadButton.X, RlPad.RightFaceLeft),
        (PadButton.Y, RlPad.RightFaceUp),
        (PadButton.Start, RlPad.MiddleRight),
        (PadButton.Back, RlPad.MiddleLeft),
        (PadButton.LeftShoulder, RlPad.LeftTrigger1),
        (PadButton.RightShoulder, RlPad.RightTrigger1),
    ];

    // Sticks rest a little off centre; smaller deflections are read as none.
    private const float StickDeadZone = 0.2f;

    public void Sample(InputState state, World world)
    {
        state.BeginFrame();
        if (InputOverride.Active)
        {
            InputOverride.WriteTo(state);
            return;
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            // A tap shorter than a frame still counts as held for this frame, so the game sees it go down.
            state.SetKey(Keys[i].Code, RL.IsKeyDown(Keys[i].Key) || KeyPresses.WasPressed(Keys[i].Key));
        }

        state.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));

        // The mouse is reported in window units; the drawable area may be larger (high-DPI).
        var mouse = RL.GetMousePosition();
        var windowW = Math.Max(1, RL.GetScreenWidth());
        var windowH = Math.Max(1, RL.GetScreenHeight());
        var sx = Screen.width / (float)windowW;
        var sy = Screen.height / (float)windowH;
        state.PointerPosition = new Vector2(mouse.X * sx, Screen.height - (mouse.Y * sy));
        state.ScrollDelta = RL.GetMouseWheelMove();

        state.HorizontalAxis = Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A);
        state.VerticalAxis = Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S);
        SampleGamepad(state);
    }

    private static void SampleGamepad(InputState state)
    {
        var available = RL.IsGamepadAvailable(0);
        for (var i = 0; i < PadButtons.Length; i++)
        {
            var button = PadButtons[i].Raylib;
            state.SetGamepadButton(PadButtons[i].Button, available && (RL.IsGamepadButtonDown(0, button) || RL.IsGamepadButtonPressed(0, button)));
        }

        if (!available)
        {
            state.GamepadLeftStick = Vector2.Zero;
            state.GamepadRightTrigger = 0f;
            return;
        }

        // Raylib's stick y grows downwards; the engine's grows up. Triggers rest at -1.
        var x = DeadZone(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        var y = DeadZone(-RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        state.GamepadLeftStick = new Vector2(x, y);
        state.GamepadRightTrigger = Math.Clamp((RL.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
    }

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    private static float Axis(KeyboardKey a, KeyboardKey b) => RL.IsKeyDown(a) || RL.IsKeyDown(b) ? 1f : 0f;

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i <= 9; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        list.Add((KeyCode.Space, KeyboardKey.Space));
        list.Add((KeyCode.Escape, KeyboardKey.Escape));
        list.Add((KeyCode.Return, KeyboardKey.Enter));
        list.Add((KeyCode.Tab, KeyboardKey.Tab));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        return [.. list];
    }
}
