namespace Quillbrook.Engine.Rendering;

/// <summary>Scene-wide look: fog by distance, ambient light and the sky gradient.</summary>
public static class RenderSettings
{
    public static bool fog { get; set; }

    public static Color fogColor { get; set; }

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; }

    public static Color ambientLight { get; set; }

    /// <summary>The sky at the top of the screen.</summary>
    public static Color skyColor { get; set; }

    /// <summary>The sky at the horizon (fog usually matches it).</summary>
    public static Color skyHorizonColor { get; set; }

    /// <summary>The player's size for world-space labels (the sphere numbers), 1 = as built; not touched by <see cref="Reset"/>.</summary>
    public static float labelScale { get; set; } = 1f;

    static RenderSettings()
    {
        Reset();
    }

    public static void Reset()
    {
        fog = false;
        fogColor = new Color(0.75f, 0.85f, 0.95f);
        fogStartDistance = 20f;
        fogEndDistance = 80f;
        ambientLight = new Color(0.45f, 0.47f, 0.55f);
        skyColor = new Color(0.35f, 0.62f, 0.95f);
        skyHorizonColor = new Color(0.75f, 0.85f, 0.95f);
    }
}
