using System.Numerics;
using Quillbrook.Engine.Replay;

namespace Quillbrook.Engine.Tests.Replay;

public sealed class FrameLogTests
{
    // Enough frames to fill several of the log's blocks, so copies cross block edges.
    private const int Frames = 20_000;

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4_099)]
    [InlineData(Frames - 1)]
    [InlineData(Frames + 5)]
    public void A_recorded_replay_writes_the_bytes_of_the_same_frames_kept_whole(int count)
    {
        var whole = new ReplayFile { Seed = 7, GameVersion = "1.0.0" };
        var logged = new ReplayFile { Seed = 7, GameVersion = "1.0.0", Log = new FrameLog() };
        for (var i = 0; i < Frames; i++)
        {
            var frame = Frame(i);
            whole.Frames.Add(frame);
            logged.Log.Add(frame);
        }

        var bytes = logged.ToBytes(count);

        Assert.Equal(whole.ToBytes(count), bytes);
        var back = ReplayFile.FromBytes(bytes, "x");
        Assert.Equal(count < 0 ? Frames : Math.Min(count, Frames), back.Frames.Count);
        Assert.Equal(whole.Frames.GetRange(0, back.Frames.Count), back.Frames);
    }

    [Fact]
    public void A_frame_costs_its_encoded_bytes_not_its_whole_size()
    {
        var replay = new ReplayFile { Log = new FrameLog() };
        for (var i = 0; i < Frames; i++)
        {
            replay.Log.Add(Frame(i));
        }

        Assert.Equal(Frames, replay.FrameCount);
        Assert.True(replay.ToBytes().Length < Frames * 24, "a pointer moving every frame costs about 19 bytes a frame on disk");
    }

    // A pointer that moves every frame, keys and a focus change now and then, one change of screen size.
    private static InputFrame Frame(int i)
    {
        var frame = default(InputFrame);
        frame.Seconds = 1f / 60f;
        frame.UtcTicks = 638_000_000_000_000_000L + (i * 166_667L);
        frame.ScreenWidth = 540;
        frame.ScreenHeight = i < 9_000 ? 960 : 1000;
        frame.Pointer = new Vector2(i % 540, (i * 7) % 960);
        frame.Keys = (ulong)(i / 50 % 4);
        frame.Mouse = (byte)(i / 30 % 2);
        if (i % 997 == 0)
        {
            frame.AddFocus(i % 2 == 0);
        }

        return frame;
    }
}
