using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Screens.ScreenFixture;

namespace Quillbrook.Game.Tests.Screens;

public class AdvertFlowTests
{
    private static SucessUIController Success => SucessUIController.GetMe()!;

    private static GameRoot Root => GameRoot.GetMe()!;

    /// <summary>A game whose advert network never fills: no rewarded video is ever ready.</summary>
    private static GameHarness WithoutAdverts()
    {
        var game = new GameHarness();
        Network(game).FillRate = 0f;
        game.RunFrames(120);
        Assert.False(ScreenServices.IsRewardAvailable());
        return game;
    }

    private static GameHarness WithAdverts()
    {
        var game = Boot();
        WaitForRewardedVideo(game);
        return game;
    }

    [Theory]
    [InlineData("success", "DoubleReward")]
    [InlineData("fail", "Revive")]
    [InlineData("offline", "CollectDouble")]
    public void An_advert_that_loads_while_its_screen_is_shown_lights_the_button(string screen, string button)
    {
        using var game = new GameHarness();
        Network(game).LatencySeconds = 4f;
        game.RunFrames(30);
        switch (screen)
        {
            case "success":
                Success.ShowSucessUI(true);
                break;
            case "fail":
                Assert.True(game.PressControl("StartButton"));
                Root.OnFailed();
                break;
            default:
                OffLineUIController.GetMe()!.ShowOffLineUI(true);
                break;
        }

        game.Step();
        Assert.False(ScreenServices.IsRewardAvailable());
        Assert.True(ScreenControls.IsShown(button + "Gray"));
        Assert.False(ScreenControls.IsShown(button));

        WaitForRewardedVideo(game);
        game.Step();
        Assert.True(ScreenControls.IsShown(button));
        Assert.False(ScreenControls.IsShown(button + "Gray"));
    }

    [Fact]
    public void Double_reward_with_no_advert_moves_on_at_once_without_doubling()
    {
        using var game = WithoutAdverts();
        Saved.money = 10f;
        Rules.owerMoneyPerLevel = 40f;
        Success.ShowSucessUI(true);
        Assert.True(ScreenControls.IsShown("DoubleRewardGray"));
        Assert.False(ScreenControls.IsShown("DoubleReward"));
        var sent = Sent("adfinishleveldouble");

        Success.OnAdButton();

        Assert.Equal(2, Saved.level);
        Assert.Equal(50f, Saved.money);
        Assert.Equal(sent, Sent("adfinishleveldouble"));
        Assert.True(Menu.isShow);
    }

    [Fact]
    public void Double_reward_watched_to_the_end_pays_twice_and_moves_on_once()
    {
        using var game = WithAdverts();
        Saved.money = 10f;
        Rules.owerMoneyPerLevel = 40f;
        Success.ShowSucessUI(true);
        var sent = Sent("adfinishleveldouble");

        Assert.True(game.PressOnCard("DoubleReward"));
        Success.OnAdButton();
        WatchToTheEnd(game);

        Assert.Equal(2, Saved.level);
        Assert.Equal(90f, Saved.money);
        Assert.Equal(sent + 1, Sent("adfinishleveldouble"));
        Assert.True(MoneyEffectController.GetMe()!.isshow);
    }

    [Fact]
    public void Double_reward_closed_early_pays_the_single_amount()
    {
        using var game = WithAdverts();
        Saved.money = 10f;
        Rules.owerMoneyPerLevel = 40f;
        Success.ShowSucessUI(true);
        var sent = Sent("adfinishleveldouble");

        Assert.True(game.PressOnCard("DoubleReward"));
        game.RunFrames(30);
        Network(game).CloseShowingAd();
        game.RunFrames(5);

        Assert.Equal(2, Saved.level);
        Assert.Equal(50f, Saved.money);
        Assert.Equal(sent, Sent("adfinishleveldouble"));
    }

    [Fact]
    public void Revive_watched_resumes_the_level()
    {
        using var game = WithAdverts();
        Assert.True(game.PressControl("StartButton"));
        Root.OnFailed();
        Assert.True(ScreenControls.IsShown("Revive"));
        var sent = Sent("adfinishrevive");

        Assert.True(game.PressOnCard("Revive"));
        WatchToTheEnd(game);

        Assert.True(Root.StartGame);
        Assert.False(FailUIController.GetMe()!.activeObj!.activeSelf);
        Assert.True(ScreenControls.IsShown("PauseButton"));
        Assert.Equal(sent + 1, Sent("adfinishrevive"));
    }

    [Fact]
    public void The_built_in_player_waits_for_the_fail_card_to_take_presses_and_revives()
    {
        using var game = WithAdverts();
        Assert.True(game.PressControl("StartButton"));
        Root.OnFailed();
        var sent = Sent("adfinishrevive");
        var pilot = new ScreensPilot();
        Quillbrook.Engine.Input.InputOverride.Active = true;
        try
        {
            // The pilot works the card from its first frame, inside the card's grace.
            Assert.True(game.RunUntil(
                () =>
                {
                    pilot.OnResult(Root, false);
                    return Root.StartGame || Menu.isShow;
                },
                60 * 30));
        }
        finally
        {
            Quillbrook.Engine.Input.InputOverride.Clear();
            Quillbrook.Engine.Input.InputOverride.Active = false;
        }

        Assert.True(Root.StartGame);
        Assert.Equal(sent + 1, Sent("adfinishrevive"));
    }

    [Fact]
    public void Revive_closed_early_returns_to_the_menu_with_the_level_unchanged()
    {
        using var game = WithAdverts();
        game.PressControl("StartButton");
        Root.OnFailed();
        var sent = Sent("adfinishrevive");

        Assert.True(game.PressOnCard("Revive"));
        game.RunFrames(20);
        Network(game).CloseShowingAd();
        game.RunFrames(5);

        Assert.False(Root.StartGame);
        Assert.True(Menu.isShow);
        Assert.Equal(1, Saved.level);
        Assert.Equal(sent, Sent("adfinishrevive"));
    }

    [Fact]
    public void No_thanks_returns_to_the_menu()
    {
        using var game = WithoutAdverts();
        game.PressControl("StartButton");
        Root.OnFailed();

        Assert.True(game.PressOnCard("NoThanks"));

        Assert.True(Menu.isShow);
        Assert.False(FailUIController.GetMe()!.activeObj!.activeSelf);
    }

    [Theory]
    [InlineData(true, 300f, 1)]
    [InlineData(false, 200f, 0)]
    public void Offline_earnings_pay_twice_when_watched_and_once_when_closed_early(bool watch, float money, int events)
    {
        using var game = WithAdverts();
        Saved.money = 100f;
        Rules.offlineReward = 100f;
        OffLineUIController.GetMe()!.ShowOffLineUI(true);
        var sent = Sent("adfinishoffline");

        Assert.True(game.PressOnCard("CollectDouble"));
        if (watch)
        {
            WatchToTheEnd(game);
        }
        else
        {
            game.RunFrames(20);
            Network(game).CloseShowingAd();
            game.RunFrames(5);
        }

        Assert.Equal(money, Saved.money);
        Assert.Equal(0f, Rules.offlineReward);
        Assert.Equal(sent + events, Sent("adfinishoffline"));
        Assert.False(OffLineUIController.GetMe()!.activeObj!.activeSelf);
    }

    [Fact]
    public void Plain_collect_pays_the_offline_amount_once()
    {
        using var game = WithoutAdverts();
        Saved.money = 100f;
        Rules.offlineReward = 25f;
        OffLineUIController.GetMe()!.ShowOffLineUI(true);

        Assert.True(game.PressOnCard("Collect"));

        Assert.Equal(125f, Saved.money);
        Assert.Equal(0f, Rules.offlineReward);
        Assert.False(ScreenControls.IsShown("Collect"));
    }

    [Fact]
    public void Chest_appears_after_a_minute_on_the_menu_and_pays_when_watched()
    {
        using var game = WithAdverts();
        var chest = BaoXiangController.GetMe()!;
        game.RunSeconds(55f);
        Assert.False(ScreenControls.IsShown("Chest"));
        Assert.True(game.RunUntil(() => ScreenControls.IsShown("Chest"), 60 * 10));
        Assert.Equal("+$" + Rules.ToShow(chest.rewardMoney), chest.money!.text);
        var before = Saved.money;

        // The chest asks first; "not now" keeps it, and only the card's watch control plays the advert.
        Assert.True(game.PressControl("Chest"));
        Assert.Null(Network(game).Showing);
        Assert.True(game.PressOnCard("ChestNotNow"));
        Assert.True(ScreenControls.IsShown("Chest"));
        Assert.True(game.PressControl("Chest"));
        Assert.False(game.PressControl("ChestWatch") && Network(game).Showing != null);
        Assert.True(game.PressOnCard("ChestWatch"));
        Assert.False(ScreenControls.IsShown("Chest"));
        WatchToTheEnd(game);

        Assert.Equal(before + chest.rewardMoney, Saved.money);
        Assert.True(chest.PreShow);
    }

    [Fact]
    public void Starting_a_level_hides_the_chest_and_the_next_waits_a_minute_of_game_time()
    {
        using var game = WithAdverts();
        game.RunSeconds(61f);
        Assert.True(ScreenControls.IsShown("Chest"));

        game.PressControl("StartButton");
        Assert.False(ScreenControls.IsShown("Chest"));
        Root.OnPause(true);
        game.RunSeconds(70f);
        Root.OnReturn();
        game.RunSeconds(30f);
        Assert.False(ScreenControls.IsShown("Chest"));
        Assert.True(game.RunUntil(() => ScreenControls.IsShown("Chest"), 60 * 40));
    }

    [Fact]
    public void Chest_never_shows_without_a_rewarded_video()
    {
        using var game = WithoutAdverts();
        game.RunSeconds(130f);

        Assert.False(ScreenControls.IsShown("Chest"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    public void Chest_bonus_is_two_hundred_reward_rates_but_at_least_a_thousand(int rewardRate)
    {
        using var game = Boot();
        var level = Quillbrook.Game.tables.TableManager.GetLevel().Values.Select(rows => rows[0]).First(row => row.RewardRate == rewardRate);
        Saved.level = int.Parse(level.LevelID, System.Globalization.CultureInfo.InvariantCulture);
        var chest = BaoXiangController.GetMe()!;

        chest.Init();

        Assert.Equal(rewardRate == 5 ? 1000f : 2400f, chest.rewardMoney);
        Assert.Equal(rewardRate == 5 ? "+$1K" : "+$2.4K", chest.money!.text);
    }
}
