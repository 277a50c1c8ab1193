namespace Quillbrook.Engine.Storage;

/// <summary>Facts about the running application that the host fills in at start.</summary>
public static class Application
{
    /// <summary>The writable per-application data folder (save, preferences, log, table overrides).</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Quillbrook");

    public static string version { get; set; } = "1.0.0";

    public static int targetFrameRate { get; set; } = 60;
}
