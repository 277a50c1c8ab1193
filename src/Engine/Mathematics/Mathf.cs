/*
 * Thin single-precision wrappers over MathF, plus clamping, interpolation and angle wrapping. The
 * methods keep no state, and Lerp gets its limits from Clamp01, which in turn rests on Clamp.
 */
namespace Quillbrook.Engine.Mathematics;

/// <summary>Single-precision helpers with the names game code expects.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float, not a rounding tolerance: 1f + Epsilon is still 1f.
    /// </summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>
    /// NaN fails both comparisons and so comes back unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    public static float Max(float a, float b) => a > b ? a : b;

    public static float Min(float a, float b) => a < b ? a : b;

    public static int Max(int a, int b) => a > b ? a : b;

    public static int Min(int a, int b) => a < b ? a : b;

    public static float Abs(float v) => MathF.Abs(v);

    public static float Sqrt(float v) => MathF.Sqrt(v);

    public static float Sin(float v) => MathF.Sin(v);

    public static float Cos(float v) => MathF.Cos(v);

    public static float Atan(float v) => MathF.Atan(v);

    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    public static float Pow(float a, float b) => MathF.Pow(a, b);

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        // The remainder keeps the sign of the input: -450 gives -90, which the next step lifts to
        // 270.
        var r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // A tiny negative such as -0.000001 rounds to exactly 360 when 360 is added, so it is
        // turned into 0 to keep the upper end open.
        return r >= 360f ? 0f : r;
    }
}
