namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Tells the game where a picture the player asked for (F12) went: the window host raises it on the
/// main thread once the file is written, or failed to be.
/// </summary>
public static class ScreenshotEvents
{
    /// <summary>The full path, and whether the file was written.</summary>
    public static event Action<string, bool>? Taken;

    public static void Raise(string path, bool saved) => Taken?.Invoke(path, saved);
}
