namespace Quillbrook.Engine.Audio;

/// <summary>
/// The player's volume levels, 0 to 1: the master level scales every sound, the effects level every
/// sound but the interface's (sources marked <see cref="AudioSource.interfaceSound"/>: the click of a button).
/// Sources started after a change play at the new level.
/// </summary>
public static class AudioMixer
{
    private static float _master = 1f;
    private static float _effects = 1f;

    public static float MasterVolume
    {
        get => _master;
        set => _master = Level(value);
    }

    public static float EffectsVolume
    {
        get => _effects;
        set => _effects = Level(value);
    }

    /// <summary>What a source's own volume is multiplied by.</summary>
    public static float ScaleFor(bool interfaceSound) => interfaceSound ? _master : _master * _effects;

    private static float Level(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
