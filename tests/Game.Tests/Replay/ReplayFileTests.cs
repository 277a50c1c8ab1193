using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;

namespace Quillbrook.Game.Tests.Replay;

public sealed class ReplayFileTests
{
    [Fact]
    public void Every_part_of_a_frame_survives_the_file_and_focus_changes_stay_on_their_frame()
    {
        var replay = Sample();

        var back = ReplayFile.FromBytes(replay.ToBytes(), "x");

        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(0, back.Frames[2].FocusCount);
        Assert.Equal(42, back.Seed);
        Assert.Equal("3", back.Option("autoplay"));
        Assert.Equal(new byte[] { 1, 2, 3 }, back.Files[0].Bytes);
    }

    [Theory]
    [InlineData("truncated", "truncated")]
    [InlineData("flipped", "damaged")]
    [InlineData("version", "format version 9")]
    [InlineData("foreign", "not a Quillbrook replay")]
    [InlineData("empty", "not a Quillbrook replay")]
    public void A_broken_replay_is_refused_with_a_message_naming_the_file(string damage, string expected)
    {
        var bytes = Sample().ToBytes();
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length - 30)],
            "flipped" => Flip(bytes, bytes.Length / 2),
            "version" => Version(bytes, 9),
            "foreign" => "PNG and more bytes than a header"u8.ToArray(),
            _ => [],
        };

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.FromBytes(bytes, "run.qbreplay"));

        Assert.StartsWith("run.qbreplay: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_another_game_version_is_refused_and_one_of_this_version_is_not()
    {
        var replay = Sample();
        Assert.Null(Quillbrook.Game.replay.ReplaySetup.Refusal(replay, "1.0.0", "run.qbreplay"));
        var why = Quillbrook.Game.replay.ReplaySetup.Refusal(replay, "1.1.0", "run.qbreplay");
        Assert.Equal("run.qbreplay: recorded by Quillbrook 1.0.0; this is 1.1.0, whose rules would play it differently.", why);
    }

    [Theory]
    [InlineData("../outside.txt", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ResData/Tables/Gun.txt", true)]
    [InlineData("a//b", false)]
    [InlineData("C:evil", false)]
    public void Only_plain_paths_inside_the_folder_are_restored(string path, bool safe)
    {
        Assert.Equal(safe, ReplayFile.SafeRelativePath(path));
    }

    internal static ReplayFile Sample()
    {
        var replay = new ReplayFile { Seed = 42, GameVersion = "1.0.0", TimeZone = TimeZoneInfo.Utc.ToSerializedString() };
        replay.Options.Add(new("autoplay", "3"));
        replay.Files.Add(new ReplayDataFile("prefs.json", [1, 2, 3]));
        var state = new InputState();
        for (var i = 0; i < 4; i++)
        {
            state.BeginFrame();
            state.SetKey(KeyCode.Space, i >= 1);
            state.SetKey(KeyCode.Tab, i == 3);
            state.SetMouseButton(0, i == 2);
            state.PointerPosition = new Vector2(10f * i, 5f);
            state.SetGamepadButton(GamepadButton.Y, i == 1);
            state.GamepadLeftStick = new Vector2(i * 0.25f, -0.5f);
            state.GamepadRightTrigger = i * 0.3f;
            var frame = default(InputFrame);
            frame.Capture(state);
            frame.Seconds = 1f / (50 + i);
            frame.UtcTicks = 638_000_000_000_000_000L + (i * 170_000L);
            frame.ScreenWidth = 540;
            frame.ScreenHeight = i < 2 ? 960 : 1000;
            if (i == 1)
            {
                frame.AddFocus(false);
                frame.AddFocus(true);
            }

            replay.Frames.Add(frame);
        }

        return replay;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x40;
        return bytes;
    }

    private static byte[] Version(byte[] bytes, ushort version)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(8), version);
        return bytes;
    }
}
