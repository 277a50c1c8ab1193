namespace Quillbrook.Game.services;

/// <summary>A light haptic tap, asked for when a sphere bursts.</summary>
public static class Vibrate_Light
{
    public static void Vibrate()
    {
    }
}
