namespace Quillbrook.Game.spheres;

/// <summary>
/// How large the sphere numbers are drawn. Every label reads its size here each frame, so a number
/// size setting only has to change <see cref="SizeFactor"/>.
/// </summary>
public static class LabelStyle
{
    /// <summary>The least height of a number's digits, as a share of the screen's height: 20 px at 540 × 960.</summary>
    public const float LeastScreenHeight = 20f / 960f;

    /// <summary>How much a number swells for an instant when its sphere is hit.</summary>
    public const float HitPunch = 0.45f;

    /// <summary>How long the swell of a hit takes to settle, in seconds.</summary>
    public const float HitPunchSeconds = 0.18f;

    /// <summary>The player's number size, 1 (as designed) to 1.5.</summary>
    public static float SizeFactor { get; set; } = 1f;
}
