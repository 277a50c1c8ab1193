using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Timing;

/// <summary>
/// Game time of the current world. Inside FixedUpdate and physics callbacks, <see cref="time"/> is the
/// fixed-step time and <see cref="deltaTime"/> the step length. Times are doubles so that differences of
/// whole steps compare exactly as the rules expect (every sixth 0.02 s step is strictly more than 0.1 s).
/// </summary>
public static class Time
{
    public static double time => World.Current?.CurrentTime ?? 0d;

    public static float deltaTime => World.Current?.CurrentDeltaTime ?? 0f;

    public static double unscaledTime => World.Current?.UnscaledTime ?? 0d;

    public static float unscaledDeltaTime => World.Current?.UnscaledDeltaTime ?? 0f;

    public static double fixedTime => World.Current?.FixedTime ?? 0d;

    public static float fixedDeltaTime
    {
        get => World.Current?.FixedDeltaTime ?? 0.02f;
        set
        {
            if (World.Current != null)
            {
                World.Current.FixedDeltaTime = value;
            }
        }
    }

    public static float timeScale
    {
        get => World.Current?.TimeScale ?? 1f;
        set
        {
            if (World.Current != null)
            {
                World.Current.TimeScale = value;
            }
        }
    }

    public static int frameCount => (int)(World.Current?.FrameCount ?? 0);
}
