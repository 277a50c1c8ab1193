namespace Quillbrook.Engine.Audio;

/// <summary>What a source asks a backend to play.</summary>
public readonly record struct AudioPlayRequest(
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Loop,
    bool Muted,
    bool OneShot,
    string SourceName,
    long Frame,
    double Time);
