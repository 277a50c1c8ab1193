namespace Quillbrook.Engine.Audio;

/// <summary>
/// Plays clips on voices. A voice id is positive; 0 means nothing was started. Times are the
/// world's unscaled seconds (sounds keep playing while the game is paused, as players expect).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts the clip; answers the voice.</summary>
    int Play(in AudioPlayRequest request);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>The volume of a playing voice (0 when muted).</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once a frame: finished voices end, looping voices go round again.</summary>
    void Update(double time);
}
