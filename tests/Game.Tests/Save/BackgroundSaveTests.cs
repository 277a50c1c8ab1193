using Quillbrook.Engine.Storage;
using Quillbrook.Game.save;

namespace Quillbrook.Game.Tests.Save;

/// <summary>The saves as the game makes them: written on the queue's thread, the exit waiting for them.</summary>
[Collection(SaveTestBase.Collection)]
public class BackgroundSaveTests : SaveTestBase
{
    [Fact]
    public void The_last_of_many_saves_is_what_the_next_start_loads()
    {
        using (var queue = FileWriteQueue.Start())
        {
            var controller = StartProcess();
            for (var level = 2; level <= 60; level++)
            {
                controller.gameData.playerData.level = level;
                controller.gameData.playerData.money = level * 10f;
                controller.SaveGameData();
            }

            controller.WaitForSaves();
        }

        var read = StartProcess().gameData.playerData;
        Assert.Equal((60, 600f), (read.level, read.money));
        Assert.Equal(0, LinesContaining("could not be read"));
        Assert.Empty(Directory.GetFiles(Folder, ".*.tmp"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_the_next_one_that_can_lands()
    {
        var controller = StartProcess();
        using var queue = FileWriteQueue.Start();

        // A folder where the save goes: the finished temporary file cannot be renamed over it.
        Directory.CreateDirectory(SavePath);
        controller.gameData.playerData.level = 5;
        controller.SaveGameData();
        controller.WaitForSaves();
        controller.SaveGameData();
        controller.WaitForSaves();

        Assert.Equal(DataController.SaveFailedNotice, controller.PendingNotice);
        Assert.Equal(1, LinesContaining("failed, the previous save file is kept"));
        Assert.Equal(1, LinesContaining("failed again"));
        Assert.Empty(Directory.GetFiles(Folder, ".*.tmp"));

        Directory.Delete(SavePath);
        controller.gameData.playerData.level = 6;
        controller.SaveGameData();
        controller.WaitForSaves();

        Assert.Equal(1, LinesContaining("works again"));
        Assert.Equal(6, StartProcess().gameData.playerData.level);
    }
}
