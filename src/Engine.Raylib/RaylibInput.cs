using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Raylib_cs;

namespace Quillbrook.Engine.Raylib;

/// <summary>
/// The window's devices as engine input: mouse button 0 is the first touch, the pointer is in
/// pixels of the drawable area from its bottom-left corner, keys and axes from the keyboard.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeys();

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
            state.SetKey(Keys[i].Code, RL.IsKeyDown(Keys[i].Key));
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
    }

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
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        return [.. list];
    }
}
