namespace Quillbrook.Engine.Audio;

/// <summary>One sound a recorder was asked to play.</summary>
public readonly record struct PlayedSound(
    string Clip,
    float Volume,
    float Pitch,
    bool Loop,
    bool Muted,
    bool OneShot,
    string Source,
    long Frame,
    double Time,
    int Voice);
