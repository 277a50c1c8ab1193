using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Sits between the world and the real input source and keeps, per frame, what the world read: the
/// source's state, the frame's length, the wall clock, the screen size and focus changes. The frames
/// go into <see cref="Replay"/>, whose header the caller filled (seed, options, data files), kept
/// encoded as the file holds them.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly IInputSource _inner;

    // The frames as the file stores them: an hour of play is a few MB, not tens.
    private readonly FrameLog _frames = new();

    public ReplayRecorder(IInputSource inner, ReplayFile replay)
    {
        _inner = inner;
        Replay = replay;
        foreach (var frame in replay.Frames)
        {
            _frames.Add(frame);
        }

        replay.Frames.Clear();
        replay.Log = _frames;
    }

    /// <summary>The recording of this run, if one is being kept (the game saves a level's replay from it).</summary>
    public static ReplayRecorder? Current { get; set; }

    public ReplayFile Replay { get; }

    /// <summary>Frames recorded so far; inside a frame, that frame included.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>The most frames kept; past it the recording stops and <see cref="Full"/> holds (a run left open for days does not grow without end).</summary>
    public int MaxFrames { get; set; } = int.MaxValue;

    public bool Full { get; private set; }

    public void Sample(InputState state, World world)
    {
        _inner.Sample(state, world);
        if (_frames.Count >= MaxFrames)
        {
            Full = true;
            return;
        }

        var frame = default(InputFrame);
        frame.Capture(state);
        frame.Seconds = world.UnscaledDeltaTime;
        frame.UtcTicks = Clock.UtcNow.Ticks;
        frame.ScreenWidth = Screen.width;
        frame.ScreenHeight = Screen.height;
        if (world.PendingFocusChanges() is { Length: > 0 } focus)
        {
            foreach (var gained in focus)
            {
                frame.AddFocus(gained);
            }
        }

        _frames.Add(frame);
    }
}
