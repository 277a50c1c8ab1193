using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.services;

/// <summary>
/// The light tap that goes with a sphere burst. The desktop has no haptics, so the tap is a short
/// shake of the main camera, given only while the vibration switch is on.
/// </summary>
public static class Vibrate_Light
{
    /// <summary>Taps given in this process (the developer log and tests read it).</summary>
    public static int TapCount { get; private set; }

    /// <summary>Shakes given for blasts and near bursts in this process.</summary>
    public static int ShakeCount { get; private set; }

    public static void Vibrate()
    {
        var shake = Shaker();
        if (shake == null)
        {
            return;
        }

        shake.Shake();
        TapCount++;
    }

    /// <summary>
    /// A heavier shake (a blast, a bomb, a burst at the player's feet), under the same switch as the tap;
    /// every camera shake of the game goes through here.
    /// </summary>
    public static void Shake(float amplitude, float seconds)
    {
        var shake = Shaker();
        if (shake == null)
        {
            return;
        }

        shake.Shake(amplitude, seconds);
        ShakeCount++;
    }

    private static CameraShake? Shaker()
    {
        if (!SoundController.ZhenDongEnable())
        {
            return null;
        }

        var camera = Camera.main;
        if (camera == null)
        {
            return null;
        }

        return camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
    }
}
