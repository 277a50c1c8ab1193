/*
 * Records runs through ReplayRunner, replays their bytes and compares the outcomes, so a replay
 * that drifts shows up as different lines, money, level or frame count. The runs are played by the
 * built-in player or by a scripted hand. Two further cases replay part of a run: the recording
 * kept by F9, and one cut to its first frames.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.replay;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.Tests.Replay;

public sealed class ReplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_built_in_player_run_replays_to_the_same_lines_money_and_level(int seed)
    {
        var (recorded, bytes) = ReplayRunner.Record(seed, autoplay: 2);
        // Two levels give two lines. Without this check, two runs that both printed nothing would
        // also compare equal.
        Assert.Equal(2, recorded.Lines.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        var replayed = ReplayRunner.Replay(bytes);

        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void A_run_played_by_hand_with_uneven_frames_and_a_focus_loss_replays_to_the_same_level_line()
    {
        var (recorded, bytes) = ReplayRunner.Record(seed: 3, autoplay: 0, ReplayRunner.PlayByHand);
        Assert.StartsWith("level 1: ", recorded.Lines, StringComparison.Ordinal);

        Assert.Equal(recorded, ReplayRunner.Replay(bytes));
    }

    [Fact]
    public void F9_keeps_the_run_up_to_the_last_finished_level_and_says_where_and_that_replay_plays_the_level_again()
    {
        byte[]? kept = null;
        string? told = null;
        var (recorded, _) = ReplayRunner.Record(seed: 3, autoplay: 0, (host, input) =>
        {
            // Before a level has finished there is nothing to keep, so F9 just tells the player.
            input.TapKey(KeyCode.F9);
            host.Step();
            Assert.Contains("No level has finished", Toast.Shown, StringComparison.Ordinal);

            ReplayRunner.PlayByHand(host, input);
            input.TapKey(KeyCode.F9);
            host.Step();
            var keeper = EngineObject.FindObjectOfType<ReplayKeeper>()!;
            Assert.StartsWith(Path.Combine(host.DataDirectory, ReplayKeeper.Folder), keeper.LastSaved, StringComparison.Ordinal);
            told = Toast.Shown;
            // The file lies in the run's temporary folder, which is deleted before Record returns,
            // so its bytes are taken out here.
            kept = File.ReadAllBytes(keeper.LastSaved!);
        });

        Assert.Contains(ReplayKeeper.Folder, told, StringComparison.Ordinal);
        var replayed = ReplayRunner.Replay(kept!);

        // Whole outcomes cannot match: the kept replay ends at the last finished level, while the
        // recording ran on for more frames.
        Assert.Equal(recorded.Lines, replayed.Lines);
        Assert.True(replayed.Frames < recorded.Frames);
    }

    [Fact]
    public void A_replay_of_the_first_frames_only_stops_there()
    {
        var (_, bytes) = ReplayRunner.Record(seed: 2, autoplay: 1);
        var replay = ReplayFile.FromBytes(bytes, "full");

        var shortened = ReplayRunner.Replay(replay.ToBytes(600));

        Assert.Equal(600, shortened.Frames);
        // 600 frames are too few to finish the level, so no line is printed.
        Assert.Equal(string.Empty, shortened.Lines);
    }
}
