using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Host;

/// <summary>
/// The length each window frame hands the world: the real time since the last frame, held to a
/// longest step; or, for a run that asks for fixed frames, always the same length, with a frame
/// clock that moves by it. A fixed run then repeats exactly, frame for frame, as the headless host
/// does, however fast the machine draws (the preview tool's pictures rely on it).
/// </summary>
public sealed class FrameTimer
{
    private readonly float? _fixedSeconds;
    private readonly float _maxSeconds;
    private readonly FrameClock? _clock;

    public FrameTimer(float? fixedSeconds, float maxSeconds, FrameClock? clock)
    {
        if (fixedSeconds is <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fixedSeconds), "A fixed frame lasts more than 0 s.");
        }

        _fixedSeconds = fixedSeconds;
        _maxSeconds = maxSeconds;
        _clock = clock;
    }

    /// <summary>The next frame's length, given the real seconds since the last one.</summary>
    public float Next(double realSeconds)
    {
        if (_fixedSeconds is float step)
        {
            _clock?.Advance(step);
            return step;
        }

        return (float)Math.Clamp(realSeconds, 0d, _maxSeconds);
    }
}
