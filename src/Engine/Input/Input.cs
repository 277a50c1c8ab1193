using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Input;

/// <summary>
/// The current frame's pointer and keys. The mouse's button 0 is also the first touch.
/// <see cref="mousePosition"/> is in screen pixels, origin at the bottom-left, y up.
/// </summary>
public static class Input
{
    private static InputState State => World.Current?.Input ?? Empty;

    private static readonly InputState Empty = new();

    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    public static int touchCount => State.TouchCount;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static Vector2 gamepadLeftStick => State.GamepadLeftStick;

    public static float gamepadRightTrigger => State.GamepadRightTrigger;

    public static TouchPoint GetTouch(int index) => State.GetTouch(index);

    /// <summary>"Horizontal" and "Vertical" (arrow keys or A/D, W/S on the desktop); 0 for other names.</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => State.HorizontalAxis,
        "Vertical" => State.VerticalAxis,
        "Mouse ScrollWheel" => State.ScrollDelta,
        _ => 0f,
    };
}
