namespace Quillbrook.Engine.Storage;

/// <summary>Facts about the running application that the host fills in at start.</summary>
public static class Application
{
    /// <summary>The writable per-application data folder (save, preferences, log, table overrides).</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Quillbrook");

    public static string version { get; set; } = "1.0.0";

    /// <summary>Frames a second the window holds to; 0 draws as fast as it can. The window takes a change at its next frame.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Wait for the display's refresh before showing a frame; the window takes a change at its next frame.</summary>
    public static bool vSync { get; set; }

    public static bool isFocused { get; set; } = true;
}
