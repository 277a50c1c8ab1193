using System.Numerics;
using Quillbrook.Engine.Input;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Everything the world read at the start of one frame: its length, the wall clock, the screen size,
/// focus changes, and the input state the source wrote. Playing the frames back in order gives the
/// world the same frames again.
/// </summary>
public struct InputFrame
{
    public float Seconds;

    /// <summary>The wall clock (UTC ticks) the frame's game code read.</summary>
    public long UtcTicks;

    public int ScreenWidth;

    public int ScreenHeight;

    /// <summary>One bit per <see cref="KeyCode"/> held.</summary>
    public ulong Keys;

    /// <summary>One bit per mouse button held (0 left, 1 right, 2 middle).</summary>
    public byte Mouse;

    public Vector2 Pointer;

    public float Scroll;

    public float Horizontal;

    public float Vertical;

    /// <summary>One bit per <see cref="GamepadButton"/> held.</summary>
    public ushort Pad;

    public Vector2 Stick;

    public float Trigger;

    /// <summary>Focus changes delivered this frame: the count in the low two bits, then one bit each (1 gained).</summary>
    public byte Focus;

    public const int MaxFocusChanges = 3;

    /// <summary>Reads the state a source wrote.</summary>
    public void Capture(InputState state)
    {
        Keys = 0;
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            if (state.GetKey(k))
            {
                Keys |= 1UL << (int)k;
            }
        }

        Mouse = 0;
        for (var b = 0; b < 3; b++)
        {
            if (state.GetMouseButton(b))
            {
                Mouse |= (byte)(1 << b);
            }
        }

        Pad = 0;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
        {
            if (state.GetGamepadButton(b))
            {
                Pad |= (ushort)(1 << (int)b);
            }
        }

        Pointer = state.PointerPosition;
        Scroll = state.ScrollDelta;
        Horizontal = state.HorizontalAxis;
        Vertical = state.VerticalAxis;
        Stick = state.GamepadLeftStick;
        Trigger = state.GamepadRightTrigger;
    }

    /// <summary>Writes the captured state back, as a source would.</summary>
    public readonly void Apply(InputState state)
    {
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            state.SetKey(k, (Keys & (1UL << (int)k)) != 0);
        }

        for (var b = 0; b < 3; b++)
        {
            state.SetMouseButton(b, (Mouse & (1 << b)) != 0);
        }

        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
        {
            state.SetGamepadButton(b, (Pad & (1 << (int)b)) != 0);
        }

        state.PointerPosition = Pointer;
        state.ScrollDelta = Scroll;
        state.HorizontalAxis = Horizontal;
        state.VerticalAxis = Vertical;
        state.GamepadLeftStick = Stick;
        state.GamepadRightTrigger = Trigger;
    }

    public readonly int FocusCount => Focus & 3;

    public readonly bool FocusAt(int index) => (Focus & (4 << index)) != 0;

    public void AddFocus(bool gained)
    {
        var n = FocusCount;
        if (n >= MaxFocusChanges)
        {
            return;
        }

        Focus = (byte)((Focus & ~3) | (n + 1) | (gained ? 4 << n : 0));
    }
}
