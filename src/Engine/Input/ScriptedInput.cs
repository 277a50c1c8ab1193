/*
 * Holds what a script wants pressed and pointed at until Sample copies it into an InputState. Held
 * keys and buttons stay down across samples until they are let go, while taps wait in separate
 * stores that the next Sample empties. Nothing reaches the state between samples, so a press and
 * release made before the same Sample leave no trace. While InputOverride is active, Sample writes
 * the override's values in place of these.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Input;

/// <summary>
/// Input for the headless host: tests and the built-in player say where the pointer is and what is held;
/// key taps last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _tapped = [];
    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padTapped = new bool[(int)GamepadButton.Count];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public float HorizontalAxis { get; set; }

    public float VerticalAxis { get; set; }

    public Vector2 GamepadLeftStick { get; set; }

    public float GamepadRightTrigger { get; set; }

    public void HoldButton(GamepadButton button, bool held) => _padHeld[(int)button] = held;

    /// <summary>The gamepad button is down for the next frame only.</summary>
    public void TapButton(GamepadButton button) => _padTapped[(int)button] = true;

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
    }

    public void MoveTo(Vector2 position)
    {
        PointerPosition = position;
    }

    public void Release()
    {
        PointerHeld = false;
    }

    public void HoldKey(KeyCode key, bool held)
    {
        if (held)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    /// <summary>The key is down for the next frame only.</summary>
    public void TapKey(KeyCode key)
    {
        _tapped.Add(key);
    }

    public void Sample(InputState state, World world)
    {
        // Must run before any write: it saves last frame's held state as the previous one. Run
        // afterwards, both frames would match and no key would ever report going down or up.
        state.BeginFrame();
        if (InputOverride.Active)
        {
            // Taps waiting at this point are dropped, so they cannot fire late once the override
            // ends. Held keys stay recorded and are reported again then.
            _tapped.Clear();
            Array.Clear(_padTapped);
            InputOverride.WriteTo(state);
            return;
        }

        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            // A tap on a key that is not held reads as down in this sample and as up in the next.
            // On a held key the tap changes nothing.
            state.SetKey(k, _held.Contains(k) || _tapped.Contains(k));
        }

        _tapped.Clear();
        for (var b = 0; b < _padHeld.Length; b++)
        {
            state.SetGamepadButton((GamepadButton)b, _padHeld[b] || _padTapped[b]);
        }

        Array.Clear(_padTapped);
        state.GamepadLeftStick = GamepadLeftStick;
        state.GamepadRightTrigger = GamepadRightTrigger;
        state.SetMouseButton(0, PointerHeld);
        state.PointerPosition = PointerPosition;
        state.HorizontalAxis = HorizontalAxis;
        state.VerticalAxis = VerticalAxis;
    }
}
