using Quillbrook.Engine.Storage;
using Quillbrook.Game.save;

namespace Quillbrook.Game.Tests.Save;

[Collection(SaveTestBase.Collection)]
public class DataControllerTests : SaveTestBase
{
    [Fact]
    public void First_start_makes_a_new_record_and_writes_nothing()
    {
        var player = StartProcess().gameData.playerData;

        Assert.Equal((1, 0, 0, 0f, 0L, 1, 1, 0), (player.level, player.powerLevel, player.offlineLevel, player.money, player.OfflineTime, player.stage, player.GroupId, player.curGroupLevelId));
        Assert.Equal((600f, 1f, 0, 0), (player.noInterstitialAdTimeLeft, player.newWeaponAdd, player.newWeaponLevel, player.failcount));
        Assert.Equal(("MP5", "MP5", "1", "1"), (player.ChoseGunItemName, player.EquipGunItemName, player.UnLockGunOrder, player.EquipGunOrder));
        Assert.Equal("device-1234", player.userToken);
        Assert.Equal(["device-1234"], Assert.Single(Regists()));
        Assert.Empty(player.grouplevelStar);
        Assert.Equal(ShopGuns, player.dicGunItemData.Keys);
        Assert.All(player.dicGunItemData, pair => Assert.Equal(pair.Key == "MP5" ? GunItemState.UNLOCK : GunItemState.LOCK, pair.Value.curState));

        Assert.Equal(1, LinesContaining("Load_New, gameDataJsonStr : {"));
        // The token is set after the line is written, so the logged record has none yet.
        Assert.Contains("\"userToken\":null", Log.Lines().Single(l => l.StartsWith("Load_New", StringComparison.Ordinal)));
        Assert.False(File.Exists(SavePath));
        Assert.False(Preferences.HasKey("GAME_DATA_KEY"));
    }

    [Fact]
    public void Second_start_reads_back_everything_that_was_saved()
    {
        var first = StartProcess();
        var player = first.gameData.playerData;
        player.level = 7;
        player.money = 1234.5f;
        player.OfflineTime = 1_700_000_000L;
        player.grouplevelStar[1] = 3;
        player.grouplevelStar[2] = 1;
        player.dicGunItemData["UMP"].Init(GunItemState.UNLOCK);
        player.EquipGunItemName = "UMP";
        player.EquipGunOrder = "2";
        player.failcount = 2;
        first.SaveGameData();

        // One type record per class; the other nineteen guns refer to GunItemData (2) and GunItemState (3) by number.
        var file = Convert.ToHexString(File.ReadAllBytes(SavePath));
        Assert.StartsWith("51424F470200", file);
        Assert.Equal(19, CountOf(file, "1102000000" + "1303000000"));
        Assert.Contains("\"money\":1234.5", Preferences.GetString("GAME_DATA_KEY"));
        Assert.Equal(1, LinesContaining("Save, gameDataJsonStr : {"));

        ForgetHistory();
        var second = StartProcess();
        var read = second.gameData.playerData;

        Assert.Equal(1, LinesContaining("Load_Persistent, gameDataJsonStr : {"));
        Assert.Equal(0, LinesContaining("Load_New"));
        Assert.Empty(Regists());
        Assert.False(Preferences.HasKey("GAME_DATA_KEY"));
        Assert.Equal((7, 1234.5f, 1_700_000_000L, 2, "UMP", "2", "device-1234"), (read.level, read.money, read.OfflineTime, read.failcount, read.EquipGunItemName, read.EquipGunOrder, read.userToken));
        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 1 }, read.grouplevelStar);
        Assert.Equal(player.dicGunItemData.Keys, read.dicGunItemData.Keys);
        Assert.Equal(player.dicGunItemData.Values.Select(g => g.curState), read.dicGunItemData.Values.Select(g => g.curState));
        Assert.Equal([GunItemState.UNLOCK, GunItemState.UNLOCK], new[] { read.dicGunItemData["MP5"].curState, read.dicGunItemData["UMP"].curState });

        second.SaveGameData();
        Assert.Contains("\"EquipGunItemName\":\"UMP\"", Preferences.GetString("GAME_DATA_KEY"));
    }

    [Fact]
    public void Persistent_path_is_computed_once()
    {
        var controller = DataController.GetMe();
        var path = controller.PersistentPath;
        Application.persistentDataPath = Path.Combine(Folder, "elsewhere");

        Assert.Equal(Folder + "/GAME_DATA_KEY", path);
        Assert.Same(path, controller.PersistentPath);
        Assert.Same(controller, DataController.GetMe());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_short_gun_list_still_makes_a_record(int guns)
    {
        SetGuns(guns);

        var player = StartProcess().gameData.playerData;

        Assert.Equal(ShopGuns.Take(Math.Max(guns, 0)), player.dicGunItemData.Keys);
        Assert.Equal(1, LinesContaining("a new player's record need 20"));
    }

    [Fact]
    public void A_save_before_any_load_leaves_the_file_alone()
    {
        File.WriteAllText(SavePath, "whatever was there");

        DataController.GetMe().SaveGameData();

        Assert.Equal("whatever was there", File.ReadAllText(SavePath));
        Assert.False(Preferences.HasKey("GAME_DATA_KEY"));
    }

    private static int CountOf(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count += at % 2 == 0 ? 1 : 0;
        }

        return count;
    }
}
