namespace Quillbrook.Engine.Audio;

/// <summary>The oscillators of <see cref="SoundSynth"/>.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Sawtooth = 3,

    /// <summary>White noise held for one sample per cycle of the frequency: low frequencies rumble, high ones hiss.</summary>
    Noise = 4,
}
