using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using static Quillbrook.Game.Tests.Screens.ScreenFixture;

namespace Quillbrook.Game.Tests.Screens;

public class HudTests
{
    private static MainController Hud => MainController.GetMe()!;

    private static EnemyBorn Spawner => EnemyBorn.GetMe()!;

    /// <summary>A level in play with nothing released, a known total and charge threshold.</summary>
    private static GameHarness QuietLevel(int total, float threshold)
    {
        var game = Boot();
        Assert.True(game.PressControl("StartButton"));
        Spawner.StartBornEnemy = false;
        Spawner.TotleHP = total;
        Spawner.CanCreatePlanePercent = threshold;
        Spawner.PlaneHurtHP = 0;
        Hud.init();
        game.Step();
        return game;
    }

    [Fact]
    public void Level_set_up_empties_the_bar_and_greys_the_strike()
    {
        using var game = QuietLevel(400, 0.5f);

        Assert.Equal(0f, Hud.hpslider!.value);
        Assert.Equal(400f, Hud.hpslider.maxValue);
        Assert.Equal(4f, Hud.hptotlesize);
        Assert.Equal("0", Hud.moneyText!.text);
        Assert.True(Hud.planeGray!.activeSelf);
        Assert.False(Hud.planeAct!.activeSelf);
        Assert.Equal(Saved.level.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.levelText!.text);
    }

    [Fact]
    public void Bar_climbs_half_its_length_a_second_toward_the_latest_hits()
    {
        using var game = QuietLevel(100, 0.5f);

        Hud.SetHpSlider(0);
        game.RunFrames(5);
        Assert.Equal(0f, Hud.hpslider!.value);

        Hud.SetHpSlider(20);
        Hud.SetHpSlider(20);
        game.RunSeconds(0.5f);
        Assert.InRange(Hud.hpslider.value, 20f, 30f);
        game.RunSeconds(0.5f);
        Assert.InRange(Hud.hpslider.value, 40f, 41f);
        Assert.Equal(40, Hud.m_hp);
    }

    // After a revive the fail line takes spheres off and counts them killed; the bar must count them
    // too, or a level revived early clears with its bar still empty. So must the catch past the far end.
    [Theory]
    [InlineData("fail line after a revive")]
    [InlineData("off the far end")]
    public void Spheres_taken_off_at_a_boundary_fill_the_bar_as_they_count_for_the_level(string where)
    {
        using var game = new GameHarness(seed: 3);
        game.Step();
        Spheres.SphereFixture.StartQuietLevel(game);
        var a = Spheres.SphereFixture.Place("S2", 40, Spheres.SphereFixture.OnLane(where == "off the far end" ? 74f : 26f), frozen: false);
        var b = Spheres.SphereFixture.Place("S1", 25, Spheres.SphereFixture.OnLane(where == "off the far end" ? 76f : 30f), frozen: false);
        Spawner.TotleHP = a.Totlehp + b.Totlehp;
        Spawner.TotelSphereCount = a.TotleCount + b.TotleCount;
        if (where != "off the far end")
        {
            // The first sphere to reach the line fails the level; the player revives.
            var first = Spheres.SphereFixture.Place("S1", 10, Spheres.SphereFixture.OnLane(2.5f), frozen: false);
            Spawner.TotleHP += first.Totlehp;
            Spawner.TotelSphereCount += first.TotleCount;
            Hud.init();
            Assert.True(game.RunUntil(() => !game.Root.StartGame, 60 * 5));
            Assert.Contains("levelfail", game.Events);
            game.Step();
            game.Root.Relife();
        }
        else
        {
            Hud.init();
        }

        Assert.True(game.RunUntil(() => !game.Root.StartGame, 60 * 40));
        Assert.Contains("levelsuccess", game.Events);
        Assert.Equal(Spawner.TotleHP, Spawner.HurtHP);
        Assert.Equal(Spawner.TotleHP, Hud.m_hp);
        Assert.True(game.RunUntil(() => Hud.hpslider!.value >= Hud.hpslider.maxValue, 60 * 3));
    }

    [Fact]
    public void Strike_needs_more_than_its_share_and_is_spent_once()
    {
        using var game = QuietLevel(100, 0.5f);
        var dial = Hud.cdRadio!.GetComponent<Image>()!;

        Spawner.PlaneHurtHP = 50;
        game.RunFrames(3);
        Assert.Equal(1f, dial.fillAmount);
        Assert.False(Hud.planeAct!.activeSelf);
        Assert.False(Hud.IsCanCallPlane());
        Assert.Equal(0.5f, Hud.cdtime);

        Spawner.PlaneHurtHP = 51;
        game.RunFrames(3);
        Assert.True(Hud.planeAct.activeSelf);
        Assert.True(Hud.cdEffect!.activeSelf);
        Assert.False(Hud.isStartCd);

        Assert.True(Hud.IsCanCallPlane());
        Assert.Equal(0f, dial.fillAmount);
        Assert.True(Hud.planeGray!.activeSelf);
        Assert.False(Hud.IsCanCallPlane());

        Hud.ResetUpCDTime();
        Assert.Equal(0, Spawner.PlaneHurtHP);
        Assert.True(Hud.isStartCd);
    }

    [Fact]
    public void Strike_button_calls_the_plane_only_when_charged()
    {
        using var game = QuietLevel(100, 0.5f);
        var root = GameRoot.GetMe()!;

        Assert.True(game.PressControl("AirStrikeButton"));
        Assert.False(root.CallPlaneIng);

        Spawner.PlaneHurtHP = 80;
        game.RunFrames(3);
        Assert.True(game.PressControl("AirStrikeButton"));
        Assert.True(root.CallPlaneIng);
        Assert.True(ScreenControls.Get("AirStrikeButton") != null);
        game.RunSeconds(3.2f);
        Assert.False(root.CallPlaneIng);
        Assert.True(Hud.isStartCd);
    }

    [Fact]
    public void Level_money_goes_into_the_hud_text_and_fits_its_plate()
    {
        using var game = QuietLevel(100, 0.5f);

        MainController.ShowLevelMoney(123456f);

        Assert.Equal(Rules.ToShow(123456f), Hud.moneyText!.text);
        // The plate takes its step width, widened to hold the text: "123.45K" is wider than its 200.
        var plate = ImageFllowText.GetMe()!.GetComponent<RectTransform>()!;
        Assert.True(plate.sizeDelta.X >= ImageFllowText.WidthFor(Hud.moneyText.text));
        var text = Hud.moneyText.rectTransform.GetScreenRect();
        Assert.True(Hud.moneyText.preferredWidth * Hud.moneyText.transform.lossyScale.X <= text.width + 0.5f, "the money runs past its plate");
    }
}
