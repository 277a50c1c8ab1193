using Quillbrook.Engine.Input;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Raylib;

/// <summary>How the window runs.</summary>
public sealed class RaylibRunOptions
{
    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    public bool Fullscreen { get; set; }

    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int SmokeFrames { get; set; }

    /// <summary>Save a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    public string Title { get; set; } = "Quillbrook";

    /// <summary>
    /// The window's class on X11 (WM_CLASS), which desktop entries match with StartupWMClass. GLFW
    /// takes it from the title the window is made with, so the window opens under this name and takes
    /// <see cref="Title"/> (with its version) at once after. None: the class is the title.
    /// </summary>
    public string? WindowClass { get; set; }

    /// <summary>The window icon: square RGBA pixels, rows from the top (none: the system's default).</summary>
    public byte[]? IconPixels { get; set; }

    public int IconSize { get; set; }

    /// <summary>Frames a second to hold to, whatever the game sets; 0 draws as fast as the machine can; none follows the game's <c>Application.targetFrameRate</c>.</summary>
    public int? TargetFps { get; set; }

    /// <summary>Wait for the display's vertical blank, whatever the game sets; none follows the game's <c>QualitySettings.vSyncCount</c>.</summary>
    public bool? VSync { get; set; }

    /// <summary>Start with the developer log (F1) showing.</summary>
    public bool ShowDeveloperLog { get; set; }

    /// <summary>A font file to use instead of the one the game ships.</summary>
    public string? FontPath { get; set; }

    /// <summary>
    /// The font's bake when the caller started it before the host (<see cref="Text.FontProvider.BakeInBackground"/>);
    /// none: the host starts it for <see cref="FontPath"/> as the window begins to open.
    /// </summary>
    public Task<Text.FontBake>? FontBake { get; set; }

    /// <summary>Longest frame time handed to the world, so a stall does not jump the game ahead.</summary>
    public float MaxFrameSeconds { get; set; } = 0.1f;

    /// <summary>
    /// Hand the world frames of this length whatever the real time, with the wall clock moving by
    /// frames (a frame clock is made unless the host options give one), so a run repeats exactly.
    /// None runs on the real clock.
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>Turns the window's input source into the one the world reads (a recorder around it, or a replay instead).</summary>
    public Func<IInputSource, IInputSource>? InputSource { get; set; }

    /// <summary>The length of the next frame, instead of the time measured (a replay's recorded lengths).</summary>
    public Func<float>? FrameSeconds { get; set; }

    /// <summary>
    /// Open at the size and place the last run's window had (kept in prefs.json, see
    /// <see cref="Host.WindowPlacement"/>) instead of <see cref="WindowWidth"/> × <see cref="WindowHeight"/>,
    /// and keep this run's at the end. Off for runs whose size is asked for (pictures, benchmarks, replays).
    /// </summary>
    public bool RememberWindow { get; set; }

    /// <summary>Window focus changes are not handed to the world (a replay hands over the recorded ones).</summary>
    public bool IgnoreWindowFocus { get; set; }

    /// <summary>A wall clock the loop sets to the real time before each frame, so a frame's code reads one moment a recorder can keep.</summary>
    public FrameClock? FrameClock { get; set; }

    /// <summary>Called after each presented frame (benchmarks measure and switch modes here).</summary>
    public Action<RaylibFrame>? AfterFrame { get; set; }
}
