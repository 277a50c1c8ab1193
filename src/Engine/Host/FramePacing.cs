using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Host;

/// <summary>
/// How fast a window presents frames: what the game asks for (<see cref="Application.targetFrameRate"/>
/// and <see cref="QualitySettings.vSyncCount"/>, which its loader sets at start), except where the
/// command line fixed a value, which wins. The window host calls <see cref="Refresh"/> once a frame
/// and applies the values when it answers true.
/// </summary>
public sealed class FramePacing
{
    private readonly int? _fixedFps;
    private readonly bool? _fixedVSync;
    private bool _read;

    public FramePacing(int? fixedFps, bool? fixedVSync)
    {
        _fixedFps = fixedFps;
        _fixedVSync = fixedVSync;
    }

    /// <summary>Frames a second to hold to; 0 runs as fast as the machine can.</summary>
    public int TargetFps { get; private set; }

    /// <summary>Whether each frame waits for the display's vertical blank.</summary>
    public bool VSync { get; private set; }

    /// <summary>Reads the game's settings; true when the pacing differs from the last call (always at the first).</summary>
    public bool Refresh()
    {
        var fps = Math.Max(0, _fixedFps ?? Application.targetFrameRate);
        var vsync = _fixedVSync ?? QualitySettings.vSyncCount > 0;
        if (_read && fps == TargetFps && vsync == VSync)
        {
            return false;
        }

        _read = true;
        TargetFps = fps;
        VSync = vsync;
        return true;
    }
}
