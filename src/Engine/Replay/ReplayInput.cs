using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Plays a recording back as the world's input source: each frame gets the recorded input, wall clock,
/// screen size and focus changes. The host runs each frame with <see cref="NextSeconds"/>. Once the
/// frames run out everything is let go and <see cref="Finished"/> holds.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly List<InputFrame> _frames;
    private readonly FrameClock _clock;

    public ReplayInput(ReplayFile replay, FrameClock clock)
    {
        _frames = replay.Frames;
        _clock = clock;
    }

    /// <summary>Frames played so far.</summary>
    public int Position { get; private set; }

    public bool Finished => Position >= _frames.Count;

    /// <summary>The length of the next frame to run, as recorded.</summary>
    public float NextSeconds => Finished ? 0f : _frames[Position].Seconds;

    public void Sample(InputState state, World world)
    {
        state.BeginFrame();
        if (Finished)
        {
            default(InputFrame).Apply(state);
            return;
        }

        var frame = _frames[Position++];
        frame.Apply(state);
        _clock.Set(new DateTime(frame.UtcTicks, DateTimeKind.Utc));
        Screen.width = frame.ScreenWidth;
        Screen.height = frame.ScreenHeight;
        for (var i = 0; i < frame.FocusCount; i++)
        {
            world.QueueFocus(frame.FocusAt(i));
        }
    }
}
