using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>
/// The input of one frame. Sources set what is held and where the pointer is; the edges
/// (went down, went up) are derived from the previous frame, so every source reports them the same way.
/// Pointer positions are in screen pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)KeyCode.Count];
    private readonly bool[] _previousKeys = new bool[(int)KeyCode.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _previousMouse = new bool[3];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _previousPad = new bool[(int)GamepadButton.Count];
    private Vector2 _previousPointer;
    private bool _hadPointer;

    public Vector2 PointerPosition { get; set; }

    public float ScrollDelta { get; set; }

    public float HorizontalAxis { get; set; }

    public float VerticalAxis { get; set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The first gamepad's left stick, each axis -1 to 1, x right and y up.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>The first gamepad's right trigger, 0 (released) to 1.</summary>
    public float GamepadRightTrigger { get; set; }

    public void SetGamepadButton(GamepadButton button, bool held) => _pad[(int)button] = held;

    public bool GetGamepadButton(GamepadButton button) => _pad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _pad[(int)button] && !_previousPad[(int)button];

    public void SetKey(KeyCode key, bool held) => _keys[(int)key] = held;

    public void SetMouseButton(int button, bool held) => _mouse[button] = held;

    public bool GetKey(KeyCode key) => _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _mouse[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _mouse[button] && !_previousMouse[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !_mouse[button] && _previousMouse[button];

    public int TouchCount => _mouse[0] || _previousMouse[0] ? 1 : 0;

    public TouchPoint GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        TouchPhase phase;
        if (GetMouseButtonDown(0))
        {
            phase = TouchPhase.Began;
        }
        else if (GetMouseButtonUp(0))
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            phase = PointerDelta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        }

        return new TouchPoint(0, PointerPosition, PointerDelta, phase);
    }

    /// <summary>Called by the world after the source sampled; computes the frame's pointer motion.</summary>
    internal void EndSample()
    {
        PointerDelta = _hadPointer ? PointerPosition - _previousPointer : Vector2.Zero;
        _previousPointer = PointerPosition;
        _hadPointer = true;
    }

    /// <summary>Called by sources before they write the new frame: what was held becomes the previous frame.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_mouse, _previousMouse, _mouse.Length);
        Array.Copy(_pad, _previousPad, _pad.Length);
    }
}
