namespace Quillbrook.Engine.Audio;

/// <summary>
/// The player's volume levels, 0 to 1: the master level scales every sound, the effects level every
/// sound but the interface's (sources marked <see cref="AudioSource.interfaceSound"/>: the click of a button)
/// and the music's (sources marked <see cref="AudioSource.music"/>), which has a level of its own.
/// Sources started after a change play at the new level.
/// </summary>
public static class AudioMixer
{
    private static float _master = 1f;
    private static float _effects = 1f;
    private static float _music = 1f;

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

    public static float MusicVolume
    {
        get => _music;
        set => _music = Level(value);
    }

    /// <summary>What a source's own volume is multiplied by.</summary>
    public static float ScaleFor(bool interfaceSound) => interfaceSound ? _master : _master * _effects;

    /// <summary>What a music source's own volume is multiplied by.</summary>
    public static float ScaleForMusic => _master * _music;

    private static float Level(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
