using Raylib_cs;

namespace Quillbrook.Engine.Raylib;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue of presses. A tap shorter than a frame
/// is down and up again before the frame looks, so "is it down" misses it; the queue does not. The host
/// takes the queue once per frame, and both its own keys and the game's input read it.
/// </summary>
internal static class KeyPresses
{
    private static readonly bool[] Pressed = new bool[400];

    public static void Take()
    {
        Array.Clear(Pressed);
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key > 0 && key < Pressed.Length)
            {
                Pressed[key] = true;
            }
        }
    }

    public static bool WasPressed(KeyboardKey key) => (int)key > 0 && (int)key < Pressed.Length && (Pressed[(int)key] || RL.IsKeyPressed(key));
}
