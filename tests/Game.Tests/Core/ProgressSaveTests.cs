/*
 * Checks that progress is written as it is made, and how the game answers a level it cannot start,
 * the last level and a damaged save. The save tests play through the root, run a step and then
 * read the file back through Saved and OnDisk, so they compare what is on disk and not the live
 * record. The damaged save must be in the folder before the harness is built, because the record
 * is loaded while the game starts.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Core;

/// <summary>Progress reaches the disk when it is made, not only at focus loss and teardown.</summary>
public class ProgressSaveTests
{
    [Fact]
    public void A_lost_level_a_purchase_and_a_won_level_are_on_disk_before_any_focus_loss()
    {
        using var f = new GameHarness(seed: 4);
        f.RunSeconds(0.5f);

        f.Root.StartLevel();
        f.RunSeconds(1f);
        UIDataController.GetMe().owerMoneyPerLevel = 400f;
        f.Root.OnFailed();
        f.Step();
        // Level 1, the 400 earned and one failure must be in the file after a single step.
        Assert.Equal((1, 400f, 1), OnDisk(f));

        f.Root.OnReturn();
        f.Root.OnUpdatePower();
        f.Step();
        Assert.Equal(1, Saved(f).powerLevel);

        f.Root.StartLevel();
        f.Root.OnSuccess();
        f.Root.OnNextLevel();
        f.Step();
        Assert.Equal(2, Saved(f).level);
        // No offline line in the log means focus was never lost, so the saves above came from the
        // progress itself.
        Assert.Equal(0, f.LogCount("离线::"));
    }

    [Fact]
    public void A_level_that_cannot_start_is_reported_once_however_often_it_is_pressed()
    {
        using var f = new GameHarness(seed: 2);
        f.Step();
        // Level 0 cannot be planned, so each of the 50 presses fails, but the reason is logged
        // once.
        f.Record.level = 0;

        for (var i = 0; i < 50; i++)
        {
            f.Root.StartLevel();
            f.Step();
        }

        Assert.False(f.Root.StartGame);
        Assert.NotNull(f.Root.StartFailure);
        Assert.Equal(1, f.LogCount("cannot be played"));
    }

    [Fact]
    public void Winning_the_highest_level_plays_it_again()
    {
        using var f = new GameHarness(seed: 2);
        f.Step();
        f.Record.level = tables.LevelCurve.MaxLevel;

        f.Root.StartLevel();
        Assert.True(f.Root.StartGame);
        f.Root.OnSuccess();
        f.Root.OnNextLevel();

        Assert.Equal(tables.LevelCurve.MaxLevel, f.Record.level);
    }

    [Fact]
    public void A_damaged_save_is_told_on_the_screen_for_a_few_seconds()
    {
        var folder = Path.Combine(Path.GetTempPath(), "qb-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "GAME_DATA_KEY"), "not a save");
        try
        {
            using var f = new GameHarness(seed: 2, dataDirectory: folder);
            var notice = Engine.Scene.EngineObject.FindObjectOfType<screens.SaveNotice>()!;

            f.Step();
            Assert.Equal(DataController.DamagedNotice, notice.Showing);
            // The notice is taken from the data controller when it is shown, so it cannot be shown
            // a second time.
            Assert.Null(DataController.GetMe().PendingNotice);

            f.RunSeconds(screens.SaveNotice.ShownSeconds + 0.5f);
            Assert.Null(notice.Showing);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int Level, float Money, int Fails) OnDisk(GameHarness f)
    {
        var p = Saved(f);
        return (p.level, p.money, p.failcount);
    }

    /// <summary>
    /// Reads the file anew on each call and throws if it does not exist, so a save that was never
    /// written fails the test.
    /// </summary>
    private static PlayerData Saved(GameHarness f) =>
        BinaryObjectSerializer.DeserializeFromBytes<GameData>(File.ReadAllBytes(Path.Combine(f.DataDirectory, "GAME_DATA_KEY"))).playerData;
}
