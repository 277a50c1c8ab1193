using Quillbrook.Engine.Input;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Screens.ScreenFixture;

namespace Quillbrook.Game.Tests.Screens;

public class ResultScreenTests
{
    private static SucessUIController Success => SucessUIController.GetMe()!;

    /// <summary>What the count shows on each frame, from the opening frame on.</summary>
    private static List<string> Watch(GameHarness game, Func<string> read, int frames)
    {
        var seen = new List<string> { read() };
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            seen.Add(read());
        }

        return seen;
    }

    private static IEnumerable<string> Count(int upTo) => Enumerable.Range(0, upTo + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(30.5f, 30, "30")]
    [InlineData(10f, 9, "10")]
    [InlineData(1000f, 49, "1K")]
    [InlineData(0f, -1, "0")]
    public void Money_counts_up_one_a_frame_and_finishes_on_the_amount(float earned, int lastCounted, string final)
    {
        using var game = Boot();
        Rules.owerMoneyPerLevel = earned;

        Success.ShowSucessUI(true);
        var seen = Watch(game, () => Success.owrnMoney!.text, 70);

        var counted = Count(lastCounted).ToList();
        Assert.Equal(counted, seen.Take(counted.Count));
        Assert.All(seen.Skip(counted.Count), s => Assert.Equal(final, s));
    }

    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(7, 7, "7")]
    [InlineData(120, 49, "120")]
    public void Kills_count_up_and_stop_on_the_count(int kills, int lastCounted, string final)
    {
        using var game = Boot();
        Rules.killNumberPerLevel = kills;

        Success.ShowSucessUI(true);
        var seen = Watch(game, () => Success.killnum!.text, 70);

        var counted = Count(lastCounted).ToList();
        Assert.Equal(counted, seen.Take(counted.Count));
        Assert.All(seen.Skip(counted.Count), s => Assert.Equal(final, s));
    }

    [Fact]
    public void Success_screen_names_the_level_and_shows_the_total_before_the_earnings()
    {
        using var game = Boot();
        Saved.level = 12;
        Saved.money = 1234f;
        Rules.owerMoneyPerLevel = 50f;

        Success.ShowSucessUI(true);

        Assert.Equal("Level 12 cleared", Success.leveltext!.text);
        Assert.Equal(Rules.ToShow(1234f), Success.totleMoney!.text);
        Assert.True(ScreenControls.IsShown("Continue"));
    }

    [Fact]
    public void Continue_banks_the_earnings_once_and_returns_to_the_menu()
    {
        using var game = Boot();
        Saved.money = 100f;
        Rules.owerMoneyPerLevel = 40f;
        Success.ShowSucessUI(true);

        Assert.True(game.PressOnCard("Continue"));

        Assert.Equal(140f, Saved.money);
        Assert.Equal(2, Saved.level);
        Assert.False(Success.activeObj!.activeSelf);
        Assert.True(Menu.isShow);
    }

    [Fact]
    public void Fail_screen_opened_twice_keeps_its_bar()
    {
        using var game = Boot();
        var spawner = EnemyBorn.GetMe()!;
        spawner.TotleHP = 200;
        spawner.HurtHP = 50;
        var fail = FailUIController.GetMe()!;

        fail.ShowFailUI(true);
        Assert.Equal(50f, fail.hpslider!.value);
        Assert.Equal(200f, fail.hpslider.maxValue);
        spawner.HurtHP = 120;
        fail.ShowFailUI(true);

        Assert.Equal(50f, fail.hpslider.value);
    }

    [Fact]
    public void Escape_pauses_and_resumes_only_during_play()
    {
        using var game = Boot();
        game.Host.Input.TapKey(KeyCode.Escape);
        game.RunFrames(2);
        Assert.False(PauseUIController.GetMe()!.IsShown);

        Assert.True(game.PressControl("StartButton"));
        game.Host.Input.TapKey(KeyCode.Escape);
        game.RunFrames(2);
        Assert.True(PauseUIController.GetMe()!.IsShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(ScreenControls.IsShown("PauseButton"));

        game.Host.Input.TapKey(KeyCode.Escape);
        game.RunFrames(2);
        Assert.False(PauseUIController.GetMe()!.IsShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(ScreenControls.IsShown("PauseButton"));
    }

    [Fact]
    public void Pause_controls_resume_and_go_home()
    {
        using var game = Boot();
        game.PressControl("StartButton");

        Assert.True(game.PressControl("PauseButton"));
        Assert.True(game.PressControl("Resume"));
        Assert.True(GameRoot.GetMe()!.StartGame);
        Assert.Equal(1f, Time.timeScale);

        Assert.True(game.PressControl("PauseButton"));
        Assert.True(game.PressControl("Home"));
        Assert.False(GameRoot.GetMe()!.StartGame);
        Assert.True(Menu.isShow);
        Assert.Equal(1, Saved.level);
    }
}
