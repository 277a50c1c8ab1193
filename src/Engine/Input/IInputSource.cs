using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Input;

/// <summary>Fills the frame's input state: the window's devices, or a scripted player in the headless host.</summary>
public interface IInputSource
{
    void Sample(InputState state, World world);
}
