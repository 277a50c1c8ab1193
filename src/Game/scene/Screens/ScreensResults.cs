using System.Numerics;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.scene;

/// <summary>The success, fail and pause screens over the lane.</summary>
internal static class ScreensResults
{
    public static void Build(ScreensParts parts)
    {
        BuildSuccess(parts);
        BuildFail(parts);
        BuildPause(parts);
    }

    private static void BuildSuccess(ScreensParts parts)
    {
        var screen = parts.Host.AddComponent<SucessUIController>();
        var root = ScreensDialogs.AdvertOverlay(parts.Ui, "SuccessRoot");
        var rays = UiKit.Image(root.transform, "Rays", UiKitSprites.Rays, UiKitColors.Gold.WithAlpha(0.55f), UiKit.Center, new Vector2(0f, 520f), new Vector2(1300f, 1300f));
        rays.gameObject.AddComponent<UIRotate>().rotSpeed = 12f;
        var face = ScreensDialogs.Card(root.transform, new Vector2(0f, 40f), new Vector2(880f, 1000f), UiKitColors.Green, UiKitColors.GreenLip, out var headline, Texts.Format("result.cleared", "1"));
        UiKit.FitText(headline);
        screen.leveltext = headline;
        screen.owrnMoney = ScreensDialogs.Row(face, "Earned", UiKitSprites.Coin, "result.earned", -195f, UiKitColors.Orange);
        screen.killnum = ScreensDialogs.Row(face, "Kills", UiKitSprites.Skull, "result.kills", -340f, UiKitColors.Red);
        screen.totleMoney = ScreensDialogs.Row(face, "Total", UiKitSprites.Coin, "result.balance", -485f, UiKitColors.Ink);

        var ads = ScreensDialogs.AdvertButtons(face, "DoubleReward", "result.double", new Vector2(0f, 270f), new Vector2(700f, 170f), screen.OnAdButton);
        screen.AdsBut = ads.Active;
        screen.AdsButGray = ads.Gray;
        UiKit.Button(face, "Continue", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(480f, 130f), UiKitColors.Blue, UiKitColors.BlueLip, () => GameRoot.GetMe()?.OnContinue(), "result.continue", 56);
        screen.activeObj = root;
    }

    private static void BuildFail(ScreensParts parts)
    {
        var screen = parts.Host.AddComponent<FailUIController>();
        var root = ScreensDialogs.AdvertOverlay(parts.Ui, "FailRoot");
        var face = ScreensDialogs.Card(root.transform, new Vector2(0f, 40f), new Vector2(880f, 900f), UiKitColors.Red, UiKitColors.RedLip, out _, "fail.title");
        UiKit.Label(face, "DestroyedCaption", "fail.destroyed", 46, UiKitColors.Ink, UiKit.Top, new Vector2(0f, -185f), new Vector2(700f, 60f), TextAnchor.MiddleCenter, outline: false);
        screen.hpslider = UiKit.Slider(face, "DestroyedBar", UiKit.Top, new Vector2(0f, -260f), new Vector2(700f, 64f), UiKitColors.Orange, UiKitColors.CardShade);
        screen.money = ScreensDialogs.Row(face, "Total", UiKitSprites.Coin, "result.balance", -400f, UiKitColors.Ink);

        var ads = ScreensDialogs.AdvertButtons(face, "Revive", "fail.revive", new Vector2(0f, 260f), new Vector2(700f, 170f), screen.OnAds);
        screen.AdsBut = ads.Active;
        screen.AdsButGray = ads.Gray;
        var noThanks = UiKit.Node(face, "NoThanks", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(420f, 110f));
        var hit = UiKit.Paint(noThanks, UiKitSprites.Panel, UiKitColors.CardShade.WithAlpha(0.01f), raycast: true);
        UiKit.Label(noThanks.transform, "Caption", "common.nothanks", 52, UiKitColors.Grey, UiKit.Center, Vector2.Zero, new Vector2(420f, 100f), TextAnchor.MiddleCenter, outline: false);
        UiKit.MakePressable(noThanks, hit, () => GameRoot.GetMe()?.OnReturn());
        screen.activeObj = root;
    }

    private static void BuildPause(ScreensParts parts)
    {
        var screen = parts.Host.AddComponent<PauseUIController>();
        var root = ScreensDialogs.Overlay(parts.Ui, "PauseRoot");
        var face = ScreensDialogs.Card(root.transform, new Vector2(0f, 0f), new Vector2(760f, 860f), UiKitColors.Blue, UiKitColors.BlueLip, out _, "pause.title");
        UiKit.Button(face, "Resume", UiKit.Center, new Vector2(0f, 110f), new Vector2(560f, 170f), UiKitColors.Green, UiKitColors.GreenLip, () => GameRoot.GetMe()?.OnPause(false), "pause.resume", 72);
        UiKit.Button(face, "Home", UiKit.Center, new Vector2(0f, -90f), new Vector2(560f, 150f), UiKitColors.Orange, UiKitColors.OrangeLip, () => GameRoot.GetMe()?.OnReturn(), "pause.home", 64);
        UiKit.Button(face, "QuitToDesktop", UiKit.Center, new Vector2(0f, -270f), new Vector2(560f, 120f), UiKitColors.Grey, UiKitColors.GreyLip, ScreenServices.QuitToDesktop, "pause.quit", 52);
        screen.activeObj = root;
    }
}
