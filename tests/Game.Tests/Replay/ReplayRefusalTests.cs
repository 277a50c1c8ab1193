using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.replay;
using Quillbrook.Game.tables;
using Quillbrook.Tests.Support;

namespace Quillbrook.Game.Tests.Replay;

/// <summary>Replays and recording targets that are not what they claim, each refused with one line naming the replay.</summary>
[Collection(Save.SaveTestBase.Collection)]
public sealed class ReplayRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-replay-refusal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> NotReplays => new()
    {
        { "a fifo", "not a regular file" },
        { "/dev/zero", "not a regular file" },
        { "a folder", "is a folder" },
        { "missing", "no such replay file" },
        { "empty", "it is empty" },
        { "larger than any replay", "more than the" },
        { "a link to a fifo", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(NotReplays))]
    public void A_file_that_cannot_be_a_replay_is_refused_unread(string kind, string expected)
    {
        var path = Path.Combine(_folder, "run.qbreplay");
        switch (kind)
        {
            case "a fifo":
                if (!Fifo.TryMake(path))
                {
                    return;
                }

                break;
            case "/dev/zero":
                if (!File.Exists("/dev/zero"))
                {
                    return;
                }

                path = "/dev/zero";
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "larger than any replay":
                // Sparse: the size is claimed, not written.
                using (var big = File.Create(path))
                {
                    big.SetLength(ReplayFile.MaxReplayBytes + 1);
                }

                break;
            case "a link to a fifo":
                if (!Fifo.TryMake(path + ".fifo"))
                {
                    return;
                }

                File.CreateSymbolicLink(path, path + ".fifo");
                break;
        }

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));

        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_replay_read_from_a_file_plays_every_frame_as_recorded()
    {
        var replay = ReplayFileTests.Sample();
        var path = Path.Combine(_folder, "run.qbreplay");
        replay.Write(path);
        Assert.Equal(replay.ToBytes(), File.ReadAllBytes(path));

        var read = ReplayFile.Read(path);
        Assert.Empty(read.Frames);
        Assert.Equal(replay.Frames.Count, read.FrameCount);
        Assert.Equal(replay.Frames[0], read.FirstFrame());
        Assert.Equal(replay.ToBytes(), read.ToBytes());

        var clock = new FrameClock(DateTime.UnixEpoch, TimeZoneInfo.Utc);
        var input = new ReplayInput(read, clock);
        var world = new World();
        try
        {
            var state = new InputState();
            foreach (var frame in replay.Frames)
            {
                Assert.Equal(frame.Seconds, input.NextSeconds);
                input.Sample(state, world);
                Assert.Equal(frame.UtcTicks, clock.UtcNow.Ticks);
            }

            Assert.True(input.Finished);
        }
        finally
        {
            world.Shutdown();
        }
    }

    public static TheoryData<string, string, string> BadOptions => new()
    {
        { "level", "0", "option level is '0'" },
        { "level", "x", "option level is 'x'" },
        { "autoplay", "-1", "option autoplay is '-1'" },
        { "adFill", "NaN", "option adFill is 'NaN'" },
        { "adLatency", "61", "option adLatency is '61'" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_replay_with_an_option_the_game_does_not_take_is_refused(string key, string value, string expected)
    {
        var replay = ReplayFileTests.Sample();
        replay.Options.RemoveAll(o => o.Key == key);
        replay.Options.Add(new(key, value));

        var refusal = ReplaySetup.Refusal(replay, replay.GameVersion, "run.qbreplay");

        Assert.StartsWith("run.qbreplay: its " + expected, refusal);
    }

    [Theory]
    [InlineData("a", "a/b")]
    [InlineData("GAME_DATA_KEY", "GAME_DATA_KEY/x")]
    [InlineData("a/b", "a")]
    [InlineData("prefs.json", "prefs.json")]
    public void Stored_files_that_collide_are_refused(string first, string second)
    {
        var replay = ReplayFileTests.Sample();
        replay.Files.Clear();
        replay.Files.Add(new ReplayDataFile(first, [1]));
        replay.Files.Add(new ReplayDataFile(second, [2]));
        var back = ReplayFile.FromBytes(replay.ToBytes(), "run.qbreplay");

        var e = Assert.Throws<ReplayFormatException>(() => ReplaySetup.Restore(back, Path.Combine(_folder, "play"), "run.qbreplay"));

        Assert.StartsWith("run.qbreplay: its data file '" + second + "' collides", e.Message);
    }

    [Theory]
    [InlineData("a bad table", null, "run.qbreplay: its table overrides are not sound: ResData/Tables/Gun.txt")]
    [InlineData("a level beyond the tables", "99999", "run.qbreplay: it starts at level 99999, beyond the highest its tables can play")]
    public void A_replay_its_own_tables_cannot_play_is_refused_naming_what_it_stores(string kind, string? level, string expected)
    {
        var replay = ReplayFileTests.Sample();
        replay.Files.Clear();
        if (level != null)
        {
            replay.Options.Add(new(ReplaySetup.LevelOption, level));
        }
        else
        {
            replay.Files.Add(new ReplayDataFile("ResData/Tables/Gun.txt", "GunID\tName\nSTRING\n"u8.ToArray()));
        }

        var play = Path.Combine(_folder, "play");
        ReplaySetup.Restore(replay, play, "run.qbreplay");
        var previous = Application.persistentDataPath;
        Application.persistentDataPath = play;
        try
        {
            var refusal = ReplaySetup.TablesRefusal(replay, "run.qbreplay", play);
            Assert.True(refusal?.StartsWith(expected, StringComparison.Ordinal) == true, kind + ": " + refusal);
            Assert.DoesNotContain(play, refusal);
        }
        finally
        {
            Application.persistentDataPath = previous;
            TableManager.InitTable();
        }
    }

    public static TheoryData<string, string> RecordTargets => new()
    {
        { "a folder that does not exist", "does not exist" },
        { "a folder", "is a folder" },
        { "a link", "is a link" },
        { "a fifo", "not a regular file" },
        { "/dev/null", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(RecordTargets))]
    public void A_recording_replaces_only_a_regular_file_in_a_folder_that_exists(string kind, string expected)
    {
        var path = Path.Combine(_folder, "run.qbreplay");
        switch (kind)
        {
            case "a folder that does not exist":
                path = Path.Combine(_folder, "no", "such", "run.qbreplay");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link":
                File.WriteAllText(path + ".kept", "kept");
                File.CreateSymbolicLink(path, path + ".kept");
                break;
            case "a fifo":
                if (!Fifo.TryMake(path))
                {
                    return;
                }

                break;
            case "/dev/null":
                path = "/dev/null";
                if (!File.Exists(path))
                {
                    return;
                }

                break;
        }

        Assert.Contains(expected, ReplayFile.WriteRefusal(path));

        File.WriteAllText(Path.Combine(_folder, "old.qbreplay"), "an older replay");
        Assert.Null(ReplayFile.WriteRefusal(Path.Combine(_folder, "old.qbreplay")));
        Assert.Null(ReplayFile.WriteRefusal(Path.Combine(_folder, "new.qbreplay")));
    }
}
