namespace Quillbrook.Engine.Input;

/// <summary>The size of the game's screen (the window's drawable area, or the headless host's virtual screen) in pixels.</summary>
public static class Screen
{
    public static int width { get; set; } = 540;

    public static int height { get; set; } = 960;

    public static bool fullScreen { get; set; }
}
