using Quillbrook.Engine.Input;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.UI;
using Quillbrook.Game.controls;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Controls;
using static Quillbrook.Game.Tests.Screens.ScreenFixture;

namespace Quillbrook.Game.Tests.Screens;

/// <summary>The menu kept to START and what can be done now, the quit controls, the advert cards' first moments, the shop's figures.</summary>
public sealed class MenuSecondPassTests
{
    [Fact]
    public void The_stats_wait_behind_their_button_and_the_card_closes_with_escape()
    {
        using var game = Boot();
        Assert.False(ScreenControls.IsShown("StatsClose"));
        Assert.True(game.PressControl("StatsButton"));
        game.Step();
        Assert.True(ScreenControls.IsShown("StatsClose"));

        // The card covers the menu: the keys find only its own control.
        FocusNavigatorTests.Tap(game, KeyCode.Tab);
        Assert.Equal("StatsClose", FocusNavigator.Focused?.name);
        FocusNavigatorTests.Tap(game, KeyCode.Tab);
        Assert.Equal("StatsClose", FocusNavigator.Focused?.name);

        FocusNavigatorTests.Tap(game, KeyCode.Escape);
        Assert.False(ScreenControls.IsShown("StatsClose"));
        Assert.True(ScreenControls.IsShown("StartButton"));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("pause")]
    public void Quit_ends_the_run_as_the_close_button_does_and_the_progress_is_saved(string from)
    {
        using var game = Boot();
        if (from == "pause")
        {
            Assert.True(game.PressControl("StartButton"));
            game.RunFrames(5);
            game.Root.OnPause(true);
            game.Step();
        }

        Saved.money = 4321f;
        Assert.True(game.PressControl(from == "menu" ? "QuitButton" : "QuitToDesktop"));
        Assert.True(GameSettings.QuitRequested);
        game.Host.Shutdown();
        Assert.Contains("4321", File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_quit_controls_are_reached_by_keys_and_pad()
    {
        using var game = Boot();
        FocusNavigatorTests.Tap(game, KeyCode.Tab);
        Assert.Equal("StartButton", FocusNavigator.Focused?.name);
        var reached = false;
        for (var i = 0; i < 30 && !reached; i++)
        {
            FocusNavigatorTests.TapPad(game, GamepadButton.DPadUp);
            reached = FocusNavigator.Focused?.name == "QuitButton";
            if (!reached)
            {
                FocusNavigatorTests.TapPad(game, GamepadButton.DPadRight);
                reached = FocusNavigator.Focused?.name == "QuitButton";
            }
        }

        Assert.True(reached, "the pad never reached QUIT");
    }

    [Fact]
    public void After_the_mouse_the_next_tab_starts_again_at_start()
    {
        using var game = Boot();
        FocusNavigatorTests.Tap(game, KeyCode.Tab);
        FocusNavigatorTests.Tap(game, KeyCode.Tab);
        Assert.NotEqual("StartButton", FocusNavigator.Focused?.name);

        game.Tap(new System.Numerics.Vector2(5f, Screen.height * 0.6f));
        Assert.Null(FocusNavigator.Focused);
        FocusNavigatorTests.Tap(game, KeyCode.Tab);
        Assert.Equal("StartButton", FocusNavigator.Focused?.name);
    }

    [Fact]
    public void A_tap_on_start_as_the_offline_card_appears_plays_no_advert_and_its_button_lies_clear_of_start()
    {
        using var game = Boot();
        WaitForRewardedVideo(game);
        var start = ScreenControls.Get("StartButton")!.GetComponent<RectTransform>()!.GetScreenRect();
        Rules.offlineReward = 100f;
        OffLineUIController.GetMe()!.ShowOffLineUI(true);
        game.Step();
        var advert = ScreenControls.Get("CollectDouble")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.False(advert.xMin < start.xMax && start.xMin < advert.xMax && advert.yMin < start.yMax && start.yMin < advert.yMax, $"the advert button {advert} lies over START {start}");

        // Within its first moments the card takes no press, from a tap or the keys.
        Assert.True(game.PressControl("CollectDouble"));
        FocusNavigatorTests.Tap(game, KeyCode.Return);
        Assert.Null(Network(game).Showing);
        Assert.True(OffLineUIController.GetMe()!.activeObj!.activeSelf);

        Assert.True(game.PressOnCard("CollectDouble"));
        Assert.NotNull(Network(game).Showing);
    }

    [Fact]
    public void With_sound_off_the_volume_rows_are_dimmed_and_take_no_press()
    {
        using var game = Boot();
        Assert.True(game.PressControl("TabSettings"));
        game.Step();
        var before = Preferences.GetInt(Quillbrook.Game.settings.PlayerSettings.MusicVolumeKey, 100);
        Assert.True(game.PressControl("SoundSwitch"));
        game.Step();
        var rows = EngineObject().volumeRows!;
        Assert.False(rows.interactable);
        Assert.Equal(SettingsPanel.DisabledAlpha, rows.alpha);
        game.PressControl("MusicVolumeDown");
        game.Step();
        Assert.Equal(before, Preferences.GetInt(Quillbrook.Game.settings.PlayerSettings.MusicVolumeKey, 100));

        Assert.True(game.PressControl("SoundSwitch"));
        game.Step();
        Assert.True(rows.interactable);
        Assert.True(game.PressControl("MusicVolumeDown"));
        Assert.Equal(before - 10, Preferences.GetInt(Quillbrook.Game.settings.PlayerSettings.MusicVolumeKey, 100));
    }

    private static SettingsPanel EngineObject() => Quillbrook.Engine.Scene.EngineObject.FindObjectOfType<SettingsPanel>()!;

    [Theory]
    [InlineData("MP5", "MP5", "200/s", "600/min", "70%")]
    [InlineData("Glock18", "MP5", "238/s +38", "750/min +150", "55% -15")]
    [InlineData("MP5", "Glock18", "200/s -38", "600/min -150", "70% +15")]
    public void The_shop_figures_are_the_guns_real_damage_and_cadence_beside_the_equipped_one(string gun, string equipped, string power, string rate, string accuracy)
    {
        using var game = Boot();
        var row = TableManager.GetGunByID(gun)![0];
        var other = TableManager.GetGunByID(equipped)![0];
        Assert.Equal(power, GunStatTexts.Power(row, other, 100f));
        Assert.Equal(rate, GunStatTexts.FireRate(row, other));
        Assert.Equal(accuracy, GunStatTexts.Accuracy(row, other));
    }

    [Theory]
    [InlineData(true, "Screenshot saved as shot.png\nin ")]
    [InlineData(false, "The screenshot could not be saved to ")]
    public void F12_says_where_the_picture_went(bool saved, string start)
    {
        var path = Path.Combine(Path.GetTempPath(), "shot.png");
        Assert.StartsWith(start, ScreenshotNotice.Message(path, saved), StringComparison.Ordinal);
        Assert.EndsWith(saved ? Path.GetTempPath().TrimEnd(Path.DirectorySeparatorChar) : path, ScreenshotNotice.Message(path, saved), StringComparison.Ordinal);
    }
}
