namespace Quillbrook.Engine.Audio;

/// <summary>The backend every audio source plays through: the window's device, or a recorder by default.</summary>
public static class AudioBackend
{
    private static IAudioBackend _current = new RecordingAudioBackend();

    public static IAudioBackend Current
    {
        get => _current;
        set => _current = value ?? new RecordingAudioBackend();
    }

    /// <summary>The current backend when it is a recorder (tests, headless runs), else null.</summary>
    public static RecordingAudioBackend? Recording => _current as RecordingAudioBackend;
}
