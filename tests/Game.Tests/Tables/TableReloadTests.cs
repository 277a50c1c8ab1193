using Quillbrook.Engine.Input;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>F5 between two levels on the headless host: sound tables apply at the next start, unsound ones are refused on screen.</summary>
public sealed class TableReloadTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness();

    public void Dispose()
    {
        _game.Dispose();

        // The registry outlives the scene: put the packaged tables back for the tests after this one.
        TableManager.Install(TableChecker.Check(new TableSource(null)).Tables);
    }

    [Fact]
    public void A_changed_gun_table_applies_from_the_next_level_start()
    {
        PlayALevel();
        Assert.Equal(601 / 60f, FireRate());

        WriteGunOverride(rpm: "1200");
        PressF5();

        Assert.Contains("apply from the next level start", TableReload.GetMe()!.NoticeText);
        Assert.Equal(601 / 60f, FireRate());
        Assert.Equal(601, TableManager.GetGunByID("MP5", 0)!.RPM);

        _game.Root.StartLevel();

        Assert.Equal(1200, TableManager.GetGunByID("MP5", 0)!.RPM);
        Assert.Equal(20f, FireRate());
        Assert.Equal(string.Empty, TableReload.GetMe()!.NoticeText);
    }

    [Fact]
    public void An_unsound_reload_is_shown_with_its_cell_and_the_game_plays_on_with_the_old_tables()
    {
        PlayALevel();

        WriteGunOverride(rpm: "0");
        PressF5();

        var notice = TableReload.GetMe()!.NoticeText;
        Assert.Contains("Tables not reloaded: 1 problem", notice);
        Assert.Contains("Gun.txt, line 4, column 9 (RPM): \"0\" is outside the sound range", notice);

        _game.Root.StartLevel();
        _game.RunFrames(30);

        Assert.True(_game.Root.StartGame);
        Assert.Equal(601, TableManager.GetGunByID("MP5", 0)!.RPM);
        Assert.Equal(601 / 60f, FireRate());
    }

    [Fact]
    public void A_reload_that_changes_the_gun_list_is_refused()
    {
        var lines = ModFolder.Shipped("Gun");
        lines.RemoveAt(4);
        Directory.CreateDirectory(Path.Combine(_game.DataDirectory, "ResData", "Tables"));
        File.WriteAllLines(TableManager.GetLoadPath("Gun"), lines);

        Assert.False(TableReload.GetMe()!.Reload());
        Assert.Contains("restart the game to use a new gun list", TableReload.GetMe()!.NoticeText);
        Assert.False(TableReload.GetMe()!.HasPending);
    }

    [Fact]
    public void A_reloaded_level_table_shorter_than_the_players_level_plays_its_highest_level()
    {
        PlayALevel();
        _game.Record.level = 40;
        var lines = ModFolder.Shipped("Level").GetRange(0, 3);
        for (var level = 1; level <= 10; level++)
        {
            // Steep enough that the spawner's arithmetic ends the levels a few past the table's last.
            var hp = (int)(1_000_000 * Math.Pow(1.25, level - 1));
            lines.Add(string.Join('\t', level, "", "L", "Lane", level, 3, 5, hp, hp * 2, "T1", 1000, hp / 2, 100, 10 * level, 100));
        }

        Directory.CreateDirectory(Path.Combine(_game.DataDirectory, "ResData", "Tables"));
        File.WriteAllLines(TableManager.GetLoadPath("Level"), lines);
        PressF5();
        Assert.True(TableReload.GetMe()!.HasPending);

        _game.Root.StartLevel();

        var highest = LevelCurve.MaxLevel;
        Assert.InRange(highest, 10, 39);
        Assert.True(_game.Root.StartGame);
        Assert.Equal(highest, _game.Record.level);
        Assert.Null(_game.Root.StartFailure);
        Assert.Equal(1, _game.LogCount("level 40 is beyond the highest these tables can play"));
    }

    private void PlayALevel()
    {
        _game.Root.StartLevel();
        _game.RunFrames(10);
        _game.Root.OnSuccess();
        _game.Root.OnNextLevel();
        _game.RunFrames(2);
    }

    private void PressF5()
    {
        _game.Host.Input.TapKey(KeyCode.F5);
        _game.RunFrames(2);
    }

    private float FireRate()
    {
        var gun = GunSwitchScript.instance!.currentGunObject!.GetComponent<ArmControllerScript>()!;
        return gun.ShootSettings.fireRate;
    }

    private void WriteGunOverride(string rpm)
    {
        var lines = ModFolder.Shipped("Gun");
        var cells = lines[3].Split('\t');
        Assert.Equal("MP5", cells[0]);
        cells[8] = rpm;
        lines[3] = string.Join('\t', cells);
        Directory.CreateDirectory(Path.Combine(_game.DataDirectory, "ResData", "Tables"));
        File.WriteAllLines(TableManager.GetLoadPath("Gun"), lines);
    }
}
