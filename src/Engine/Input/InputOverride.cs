using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>
/// A player inside the program (the built-in player of a demo run): while <see cref="Active"/>, every
/// input source reports this pointer and these keys instead of its devices, so what it does goes through
/// the same path as a hand on the mouse. Pointer positions are in screen pixels, origin bottom-left, y up.
/// </summary>
public static class InputOverride
{
    private static readonly bool[] Keys = new bool[(int)KeyCode.Count];

    public static bool Active { get; set; }

    public static Vector2 PointerPosition { get; set; }

    public static bool PointerHeld { get; set; }

    public static void SetKey(KeyCode key, bool held) => Keys[(int)key] = held;

    public static bool GetKey(KeyCode key) => Keys[(int)key];

    /// <summary>Lets go of everything and hands input back to the devices.</summary>
    public static void Clear()
    {
        Active = false;
        PointerHeld = false;
        PointerPosition = Vector2.Zero;
        Array.Clear(Keys);
    }

    /// <summary>Writes the override into a frame's state; sources call it after <see cref="InputState.BeginFrame"/>.</summary>
    public static void WriteTo(InputState state)
    {
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            state.SetKey(k, Keys[(int)k]);
        }

        state.SetMouseButton(0, PointerHeld);
        state.SetMouseButton(1, false);
        state.SetMouseButton(2, false);
        state.PointerPosition = PointerPosition;
        state.HorizontalAxis = 0f;
        state.VerticalAxis = 0f;
        state.ScrollDelta = 0f;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
        {
            state.SetGamepadButton(b, false);
        }

        state.GamepadLeftStick = Vector2.Zero;
        state.GamepadRightTrigger = 0f;
    }
}
