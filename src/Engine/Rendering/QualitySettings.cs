namespace Quillbrook.Engine.Rendering;

/// <summary>Display settings the game may change while it runs; the window host follows them.</summary>
public static class QualitySettings
{
    /// <summary>Vertical blanks to wait per frame: 0 presents at once (the frame rate then follows <c>Application.targetFrameRate</c>), 1 or more waits for the display.</summary>
    public static int vSyncCount { get; set; } = 1;
}
