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

    /// <summary>The window icon: square RGBA pixels, rows from the top (none: the system's default).</summary>
    public byte[]? IconPixels { get; set; }

    public int IconSize { get; set; }

    /// <summary>Frames a second to hold to; 0 draws as fast as the machine can.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Start with the developer log (F1) showing.</summary>
    public bool ShowDeveloperLog { get; set; }

    /// <summary>A font file to use instead of the one found on the machine.</summary>
    public string? FontPath { get; set; }

    /// <summary>Longest frame time handed to the world, so a stall does not jump the game ahead.</summary>
    public float MaxFrameSeconds { get; set; } = 0.1f;

    /// <summary>Called after each presented frame (benchmarks measure and switch modes here).</summary>
    public Action<RaylibFrame>? AfterFrame { get; set; }
}
