namespace Quillbrook.Engine.Input;

/// <summary>The first gamepad's buttons, named by their place on the pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    Count,
}
