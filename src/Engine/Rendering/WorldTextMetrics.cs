namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Proportions of the face world text is drawn in, as fractions of one line's height. The backend
/// measures them from its font; the defaults are those of a bold sans face, for the headless host.
/// </summary>
public static class WorldTextMetrics
{
    /// <summary>Height of a digit's ink.</summary>
    public static float DigitHeight { get; set; } = 0.63f;

    /// <summary>Advance of one digit.</summary>
    public static float DigitAdvance { get; set; } = 0.6f;
}
