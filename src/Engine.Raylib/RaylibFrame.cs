using Quillbrook.Engine.Raylib.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Raylib;

/// <summary>What a frame observer sees: the frame's number and duration, the world and the renderer.</summary>
public sealed class RaylibFrame
{
    internal RaylibFrame(World world, SceneRenderer renderer)
    {
        World = world;
        Renderer = renderer;
    }

    public World World { get; }

    public SceneRenderer Renderer { get; }

    /// <summary>Frames presented so far, this one included.</summary>
    public int Index { get; internal set; }

    /// <summary>Wall time from the previous frame's end to this one's, in seconds.</summary>
    public double Seconds { get; internal set; }

    /// <summary>Time spent in the world's frame (game code, physics, systems), in seconds.</summary>
    public double UpdateSeconds { get; internal set; }

    /// <summary>Time spent issuing the scene, interface and overlay draws, in seconds.</summary>
    public double DrawSeconds { get; internal set; }

    /// <summary>Time spent presenting (the driver finishing the frame and the swap), in seconds.</summary>
    public double PresentSeconds { get; internal set; }

    /// <summary>When set, draws the 3D scene in place of <see cref="Renderer"/> (world, width, height); benchmarks compare against a reference this way.</summary>
    public Action<World, int, int>? SceneDrawer { get; set; }

    /// <summary>Set to save the next frame as a PNG at this path (cleared once saved).</summary>
    public string? ScreenshotRequest { get; set; }

    /// <summary>Set to end the loop after this frame.</summary>
    public bool Quit { get; set; }
}
