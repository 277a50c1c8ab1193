using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.scene;

/// <summary>The offline earnings card, the gun unlock presentation and the money animation.</summary>
internal static class ScreensRewards
{
    public static void Build(ScreensParts parts)
    {
        BuildOffline(parts);
        BuildUnlock(parts);
    }

    /// <summary>The coins fly last, over every screen but the advert.</summary>
    public static void BuildMoneyEffect(ScreensParts parts)
    {
        var effect = parts.Host.AddComponent<MoneyEffectController>();
        var root = UiKit.Node(parts.Ui, "MoneyEffect", UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        for (var i = 0; i < 10; i++)
        {
            UiKit.Image(root.transform, "Coin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKitSprites.Coin, Color.white, UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        }

        var shower = root.AddComponent<CoinShower>();
        shower.target = parts.MoneyTarget;
        shower.targetRect = parts.MoneyDisplay;
        root.SetActive(false);
        effect.effect = root;
    }

    private static void BuildOffline(ScreensParts parts)
    {
        var screen = parts.Host.AddComponent<OffLineUIController>();
        var root = ScreensDialogs.AdvertOverlay(parts.Ui, "OfflineRoot");

        // The card sits high, so its advert button is well clear of where START was (the screen's
        // middle, a little below): only the plain collect lies near it.
        var face = ScreensDialogs.Card(root.transform, new Vector2(0f, 190f), new Vector2(860f, 760f), UiKitColors.Blue, UiKitColors.BlueLip, out _, "offline.title");
        UiKit.Label(face, "Caption", "offline.caption", 48, UiKitColors.Ink, UiKit.Top, new Vector2(0f, -130f), new Vector2(760f, 60f), TextAnchor.MiddleCenter, outline: false);
        var amount = UiKit.Node(face, "Amount", UiKit.Top, new Vector2(0f, -245f), new Vector2(700f, 170f));
        UiKit.Image(amount.transform, "Glow", UiKitSprites.Glow, UiKitColors.Gold.WithAlpha(0.6f), UiKit.Left, new Vector2(110f, 0f), new Vector2(240f, 240f));
        UiKit.Image(amount.transform, "Coin", UiKitSprites.Coin, Color.white, UiKit.Left, new Vector2(110f, 0f), new Vector2(140f, 140f));
        screen.money = UiKit.Label(amount.transform, "Money", "0", 110, UiKitColors.Gold, UiKit.Center, new Vector2(90f, 0f), new Vector2(480f, 150f));

        var ads = ScreensDialogs.AdvertButtons(face, "CollectDouble", "offline.double", new Vector2(0f, 330f), new Vector2(680f, 170f), screen.OnAds);
        screen.AdsBut = ads.Active;
        screen.AdsButGray = ads.Gray;
        UiKit.Button(face, "Collect", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(480f, 130f), UiKitColors.Blue, UiKitColors.BlueLip, () => GameRoot.GetMe()?.OnCollectOfflineMoney(), "offline.collect", 58);
        screen.activeObj = root;
    }

    private static void BuildUnlock(ScreensParts parts)
    {
        var show = parts.Host.AddComponent<ShowGunUnLockController>();
        // A full-screen presentation: the shop behind it should all but disappear.
        var root = ScreensDialogs.Overlay(parts.Ui, "UnlockRoot", dim: 0.94f);
        var rays = UiKit.Image(root.transform, "Rays", UiKitSprites.Rays, UiKitColors.Gold, UiKit.Center, new Vector2(0f, 330f), new Vector2(1500f, 1500f));
        rays.gameObject.AddComponent<UIRotate>().rotSpeed = 25f;
        UiKit.Label(root.transform, "Headline", "unlock.headline", 120, UiKitColors.Gold, UiKit.Center, new Vector2(0f, 760f), new Vector2(1000f, 160f));

        show.gunIcon2 = UiKit.Image(root.transform, "IconShadow", UiKitSprites.Gun, new Color(0f, 0f, 0f, 0.45f), UiKit.Center, new Vector2(16f, 314f), new Vector2(760f, 470f));
        show.gunIcon = UiKit.Image(root.transform, "Icon", UiKitSprites.Gun, Color.white, UiKit.Center, new Vector2(0f, 330f), new Vector2(760f, 470f));
        show.gunName = UiKit.Label(root.transform, "GunName", string.Empty, 90, Color.white, UiKit.Center, new Vector2(0f, 30f), new Vector2(1000f, 120f));

        var mid = UiKit.Card(root.transform, "Stats", UiKit.Center, new Vector2(0f, -430f), new Vector2(860f, 640f), UiKitColors.Card, UiKitColors.CardShade);
        var face = mid.transform.Find("Face")!;
        show.powerImg = Stat(face, "gun.power", "PowerBar", -90f, UiKitColors.Red);
        show.fireRateImg = Stat(face, "gun.firerate", "FireRateBar", -200f, UiKitColors.Orange);
        show.AccImg = Stat(face, "gun.accuracy", "AccuracyBar", -310f, UiKitColors.Green);
        UiKit.Button(face, "UnlockClose", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(520f, 150f), UiKitColors.Green, UiKitColors.GreenLip, show.Close, "unlock.awesome", 66);
        mid.SetActive(false);
        show.mid = mid;
        show.activeObj = root;
    }

    private static GameObject Stat(Transform face, string caption, string name, float y, Color color)
    {
        UiKit.Label(face, name + "Caption", caption, 40, UiKitColors.Ink, UiKit.Top, new Vector2(-220f, y), new Vector2(300f, 60f), TextAnchor.MiddleLeft, outline: false);
        return UiKit.Bar(face, name, UiKit.Top, new Vector2(150f, y), new Vector2(440f, 44f), color, UiKitColors.CardShade).gameObject;
    }
}
