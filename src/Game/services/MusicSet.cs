using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.services;

/// <summary>
/// The music the director plays: the menu theme, the level loop and its two layers (each as long as
/// four of the loop's bars, so they stay on its chords however often they go round), and the beat of each.
/// </summary>
public sealed class MusicSet(AudioClip menu, float menuBeat, AudioClip level, float levelBeat, AudioClip drive, AudioClip lead)
{
    public AudioClip Menu { get; } = menu;

    public float MenuBeatSeconds { get; } = menuBeat;

    public AudioClip Level { get; } = level;

    public float LevelBeatSeconds { get; } = levelBeat;

    /// <summary>Comes in as the nearest sphere enters the danger band.</summary>
    public AudioClip Drive { get; } = drive;

    /// <summary>Comes in over the band's nearer half.</summary>
    public AudioClip Lead { get; } = lead;
}
