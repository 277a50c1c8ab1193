/*
 * Checks the main menu on a booted game: upgrades, tabs, blinking hints, settings switches and the
 * start control. Tests set the saved money directly, then press named controls or call the menu's
 * methods, and compare the saved record with what the screen shows. Money written to the record
 * reaches the covers only after a refresh or some frames, which several tests use on purpose.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Game.screens;
using static Quillbrook.Game.Tests.Screens.ScreenFixture;

namespace Quillbrook.Game.Tests.Screens;

public class MenuTests
{
    [Theory]
    [InlineData("PowerUpgrade", "powerlevelup")]
    [InlineData("OfflineUpgrade", "offlinelevelup")]
    public void Upgrade_is_bought_when_affordable_and_refused_under_its_cover(string control, string eventType)
    {
        using var game = Boot();
        var power = control == "PowerUpgrade";
        var price = power ? Rules.GetUpgradePowerMoney() : Rules.GetUpgradeOfflineMoney();
        // Five more than the price leaves exactly 5 after buying, too little for the next step, so
        // the cover must come back. The refresh lifts the cover before the press.
        Saved.money = price + 5f;
        Menu.RefreshText();
        var cover = power ? Menu.powerCostDisActive! : Menu.earnConstDisActive!;
        Assert.False(cover.activeSelf);
        // Events are compared with this earlier count, since booting may already have sent some of
        // the same type.
        var sent = Sent(eventType);

        Assert.True(game.PressControl(control));

        Assert.Equal(1, power ? Saved.powerLevel : Saved.offlineLevel);
        Assert.Equal(5f, Saved.money);
        Assert.Equal(sent + 1, Sent(eventType));

        // The new price, effect and covers show at once.
        Assert.True(cover.activeSelf);
        var nextPrice = power ? Rules.GetUpgradePowerMoney() : Rules.GetUpgradeOfflineMoney();
        Assert.Equal(Rules.ToShow(nextPrice), (power ? Menu.powercost : Menu.offlinecost)!.text);
        Assert.Equal(Rules.ToShow(5f), Menu.totleMoneyText!.text);
        if (power)
        {
            Assert.Equal(Rules.GetPowerEffect().ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", Menu.powereffect!.text);
        }

        // The result of this press is left unchecked: what matters is that level, money and event
        // count stay as they were.
        game.PressControl(control);
        game.RunFrames(2);

        Assert.Equal(1, power ? Saved.powerLevel : Saved.offlineLevel);
        Assert.Equal(5f, Saved.money);
        Assert.Equal(sent + 1, Sent(eventType));
    }

    [Fact]
    public void Upgrade_never_spends_money_that_is_not_there_while_the_cover_lags_behind()
    {
        using var game = Boot();
        Saved.money = Rules.GetUpgradePowerMoney() + 1f;
        Menu.RefreshText();
        // Emptying the record without a refresh leaves the cover off while the money is gone. The
        // direct call below therefore has to test the balance itself, and it puts the cover back.
        Saved.money = 0f;

        Menu.UpgradePower();

        Assert.Equal(0, Saved.powerLevel);
        Assert.Equal(0f, Saved.money);
        Assert.True(Menu.powerCostDisActive!.activeSelf);
    }

    [Fact]
    public void Tabs_select_once_and_tab_one_opens_the_shop()
    {
        using var game = Boot();
        var shop = GunItemController.GetMe()!;

        Assert.True(game.PressControl("TabGuns"));
        Assert.Equal(1, Menu.lastClick);
        Assert.True(shop.isShow);
        Assert.True(Menu.clickPanels[1].activeSelf);
        Assert.True(Menu.clickImgs[1].activeSelf);

        // The same tab again does nothing, not even re-showing what was hidden since.
        Menu.clickImgs[1].SetActive(false);
        Menu.OnClick(1);
        Assert.False(Menu.clickImgs[1].activeSelf);

        Assert.True(game.PressControl("TabSettings"));
        Assert.False(shop.isShow);
        Assert.False(Menu.clickPanels[1].activeSelf);
        Assert.True(Menu.clickPanels[2].activeSelf);

        // Showing the menu again clears the selection to -1, so no panel is open and any tab can
        // be chosen afresh.
        Menu.ShowLogin(true);
        Assert.Equal(-1, Menu.lastClick);
        Assert.All(Menu.clickPanels, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void Affordable_upgrade_hint_blinks_and_hides_when_the_money_is_gone()
    {
        using var game = Boot();
        // Money equal to the price already counts as affordable.
        Saved.money = Rules.GetUpgradePowerMoney();
        var marker = Menu.tishiList[0];
        // The set holds at most true and false, so a count of 2 means the marker was seen both on
        // and off within the 90 frames.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 90; i++)
        {
            game.Step();
            seen.Add(marker.activeSelf);
        }

        Assert.Equal(2, seen.Count);

        Saved.money = 0f;
        // Gives the hint time to notice the missing money, after which the marker must stay off on
        // each of the next 40 frames.
        game.RunFrames(20);
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            Assert.False(marker.activeSelf);
        }

        Assert.True(Menu.powerCostDisActive!.activeSelf);
    }

    [Fact]
    public void Closed_hints_stay_hidden_until_the_menu_is_shown_again()
    {
        using var game = Boot();
        // Plenty of money would normally bring the hints up, so only the closing call can be what
        // keeps them hidden.
        Saved.money = 1e9f;
        Menu.CloseTishi();
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            Assert.All(Menu.tishiList, m => Assert.False(m.activeSelf));
        }

        Menu.ShowLogin(true);
        Assert.True(game.RunUntil(() => Menu.tishiList[0].activeSelf, 30));
    }

    /// <summary>
    /// With three markers the valid indices are 0 to 2; these cases lie just past the end and just
    /// before the start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Hint_outside_the_three_markers_is_ignored(int index)
    {
        using var game = Boot();
        // Starts with the markers hidden, so one left visible could only come from the call under
        // test.
        Menu.CloseTishi();

        Menu.ShowTishi(index, true);

        Assert.All(Menu.tishiList, m => Assert.False(m.activeSelf));
    }

    [Theory]
    [InlineData("SoundSwitch", "SOUND")]
    [InlineData("VibrationSwitch", "ZHENDONG")]
    public void Switch_stores_off_and_on_at_once(string control, string key)
    {
        using var game = Boot();
        Assert.True(game.PressControl("TabSettings"));
        var image = control == "SoundSwitch" ? Menu.soundImg! : Menu.ZhenDongImg!;
        var on = control == "SoundSwitch" ? Menu.soundOn : Menu.ZhenDongOn;
        var off = control == "SoundSwitch" ? Menu.soundOff : Menu.ZhenDongOff;
        Assert.Same(on, image.sprite);

        Assert.True(game.PressControl(control));
        // The fallback is the opposite of the expected value, so a key that was never written
        // would read 1 and fail here. The check after the second press does the same with 0.
        Assert.Equal(0, Preferences.GetInt(key, 1));
        Assert.Same(off, image.sprite);

        Assert.True(game.PressControl(control));
        Assert.Equal(1, Preferences.GetInt(key, 0));
        Assert.Same(on, image.sprite);
    }

    [Fact]
    public void Start_control_starts_the_level_and_hides_the_menu()
    {
        using var game = Boot();

        Assert.True(game.PressControl("StartButton"));

        Assert.True(Quillbrook.Game.core.GameRoot.GetMe()!.StartGame);
        Assert.False(Menu.isShow);
        Assert.True(ScreenControls.IsShown("PauseButton"));
        Assert.False(ScreenControls.IsShown("StartButton"));
    }
}
