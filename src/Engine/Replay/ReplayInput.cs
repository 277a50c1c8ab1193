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

    // A replay read from a file keeps its frames encoded; they are decoded one ahead as play reaches them.
    private readonly FrameLog.Cursor? _cursor;
    private readonly int _count;
    private InputFrame _next;

    public ReplayInput(ReplayFile replay, FrameClock clock)
    {
        _frames = replay.Frames;
        _clock = clock;
        _count = replay.FrameCount;
        if (replay.Log != null)
        {
            _cursor = replay.Log.Read();
            if (_count > 0)
            {
                _next = _cursor.Next();
            }
        }
    }

    /// <summary>Frames played so far.</summary>
    public int Position { get; private set; }

    public bool Finished => Position >= _count;

    /// <summary>The length of the next frame to run, as recorded.</summary>
    public float NextSeconds => Finished ? 0f : Peek().Seconds;

    private InputFrame Peek() => _cursor != null ? _next : _frames[Position];

    public void Sample(InputState state, World world)
    {
        state.BeginFrame();
        if (Finished)
        {
            default(InputFrame).Apply(state);
            return;
        }

        var frame = Peek();
        Position++;
        if (_cursor != null && Position < _count)
        {
            _next = _cursor.Next();
        }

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
