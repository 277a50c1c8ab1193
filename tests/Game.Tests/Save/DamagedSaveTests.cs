using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.save;
using Quillbrook.Tests.Support;

namespace Quillbrook.Game.Tests.Save;

[Collection(SaveTestBase.Collection)]
public class DamagedSaveTests : SaveTestBase
{
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "text", _ => "{\"playerData\":{\"level\":9}}"u8.ToArray() },
        { "truncated", good => good[..(good.Length / 2)] },
        { "last byte lost", good => good[..^1] },
        { "wrong magic", good => [(byte)'X', .. good[1..]] },
        { "another class", _ => BinaryObjectSerializer.SerializeToBytes(new GunItemData()) },
        { "no player record", _ => BinaryObjectSerializer.SerializeToBytes(new GameData { playerData = null! }) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unreadable_file_is_moved_aside_and_a_new_record_is_made(string damage, Func<byte[], byte[]> spoil)
    {
        var bad = spoil(GoodSaveBytes());
        File.WriteAllBytes(SavePath, bad);

        var controller = StartProcess();

        Assert.Equal(1, controller.gameData.playerData.level);
        Assert.Equal(1, LinesContaining("Load_New"));
        Assert.Single(Regists());
        Assert.False(File.Exists(SavePath), damage);
        var aside = Assert.Single(Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        var warning = Assert.Single(Log.Lines(), l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains(SavePath, warning);
        Assert.Contains(aside, warning);

        // The next save writes a fresh file and leaves the damaged one as it was.
        controller.SaveGameData();
        Assert.Equal(1, BinaryObjectSerializer.DeserializeFromBytes<GameData>(File.ReadAllBytes(SavePath)).playerData.level);
        Assert.Equal(bad, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_starts_from_the_last_save_that_loaded_sound(string damage, Func<byte[], byte[]> spoil)
    {
        var controller = StartProcess();
        controller.gameData.playerData.level = 5;
        controller.SaveGameData();
        var sound = File.ReadAllBytes(SavePath);
        StartProcess();
        Assert.Equal(sound, File.ReadAllBytes(SavePath + DataController.BackupSuffix));

        // Progress after the backup was taken is what the damage costs; the backup is not touched by saves.
        controller = DataController.GetMe();
        controller.gameData.playerData.level = 6;
        controller.SaveGameData();
        var bad = spoil(File.ReadAllBytes(SavePath));
        File.WriteAllBytes(SavePath, bad);
        ForgetHistory();

        controller = StartProcess();

        Assert.Equal(5, controller.gameData.playerData.level);
        Assert.Equal(DataController.RestoredNotice, controller.PendingNotice);
        Assert.Empty(Regists());
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*"))));
        var warning = Assert.Single(Log.Lines(), l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains(SavePath + DataController.BackupSuffix, warning);
        Assert.True(LinesContaining("Load_Backup") == 1, damage);
        Assert.Equal(sound, File.ReadAllBytes(SavePath + DataController.BackupSuffix));

        // The restored record is saved as the save again, and loads at the next start.
        controller.SaveGameData();
        Assert.Equal(5, StartProcess().gameData.playerData.level);
    }

    [Theory]
    [InlineData("damaged", false)]
    [InlineData("a directory", true)]
    public void A_backup_that_is_damaged_too_is_set_aside_and_a_new_record_is_made(string backup, bool directory)
    {
        var backupPath = SavePath + DataController.BackupSuffix;
        if (directory)
        {
            Directory.CreateDirectory(backupPath);
        }
        else
        {
            File.WriteAllText(backupPath, "not a save");
        }

        File.WriteAllText(SavePath, "not a save either");

        var controller = StartProcess();

        Assert.Equal(1, controller.gameData.playerData.level);
        Assert.Equal(DataController.DamagedNotice, controller.PendingNotice);
        Assert.Single(Regists());
        Assert.Single(Directory.GetFileSystemEntries(Folder, "GAME_DATA_KEY.damaged-*"));
        Assert.True(Directory.GetFileSystemEntries(Folder, "GAME_DATA_KEY.backup.damaged-*").Length == 1, backup);
        Assert.False(SafeFile.Occupied(backupPath));
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(SavePath, "first");
        StartProcess();
        File.WriteAllText(SavePath, "second");
        StartProcess();

        var kept = Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
        var warnings = Enumerable.Range(0, Log.Count).Select(i => Log[i]).Where(l => l.Level == LogLevel.Warning);
        Assert.Equal(2, warnings.Count(l => l.Message.Contains("could not be read", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(200)]
    [InlineData(400)]
    public void A_save_interrupted_midway_keeps_the_previous_file_whole_and_loadable(int bytesBeforeFailure)
    {
        var controller = StartProcess();
        controller.gameData.playerData.money = 50f;
        controller.SaveGameData();
        var before = File.ReadAllBytes(SavePath);
        Assert.True(before.Length > 400);

        controller.gameData.playerData.money = 999f;
        DataController.saveStreamFilter = stream => new FailingStream(stream, bytesBeforeFailure);
        controller.SaveGameData();
        DataController.saveStreamFilter = null;

        Assert.Equal(1, LinesContaining("the previous save file is kept"));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(["GAME_DATA_KEY", "prefs.json"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.Equal(50f, StartProcess().gameData.playerData.money);
    }

    private byte[] GoodSaveBytes()
    {
        var controller = StartProcess();
        controller.SaveGameData();
        var bytes = File.ReadAllBytes(SavePath);
        File.Delete(SavePath);
        ForgetHistory();
        return bytes;
    }
}
