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

    public static void Vibrate()
    {
        if (!SoundController.ZhenDongEnable())
        {
            return;
        }

        var camera = Camera.main;
        if (camera == null)
        {
            return;
        }

        var shake = camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
        shake.Shake();
        TapCount++;
    }
}
