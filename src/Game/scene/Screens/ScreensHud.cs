using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The in-level HUD: pause at the top left, the level and its progress bar at the top centre, the
/// level's money on its plate at the top right, the grenade button bottom left and the air strike
/// with its charge dial bottom right.
/// </summary>
internal static class ScreensHud
{
    public static void Build(ScreensParts parts)
    {
        var root = UiKit.Stretch(parts.Ui, "HudRoot");
        var hud = parts.Host.AddComponent<MainController>();
        hud.activeObj = root;

        // The top row sits over bright sky and arches; a soft dark band behind it keeps it readable.
        var band = UiKit.Node(root.transform, "TopShade", UiKit.Top, new Vector2(0f, -230f), new Vector2(4000f, 460f));
        UiKit.Paint(band, UiKitSprites.TopFade, UiKitColors.NavyDeep.WithAlpha(0.8f)).preserveAspect = false;

        UiKit.RoundButton(root.transform, "PauseButton", UiKit.TopLeft, new Vector2(100f, -110f), 140f, UiKitColors.NavyLight, UiKitColors.NavyDeep, UiKitSprites.Pause, () => GameRoot.GetMe()?.OnPause(true));

        UiKit.Label(root.transform, "LevelCaption", "hud.level", 40, UiKitColors.Text, UiKit.Top, new Vector2(0f, -62f), new Vector2(300f, 50f));
        hud.levelText = UiKit.Label(root.transform, "LevelNumber", "1", 84, UiKitColors.Gold, UiKit.Top, new Vector2(0f, -128f), new Vector2(300f, 96f));
        var rim = UiKit.Node(root.transform, "ProgressRim", UiKit.Top, new Vector2(0f, -210f), new Vector2(572f, 58f));
        UiKit.Paint(rim, UiKitSprites.Chip, Color.white.WithAlpha(0.9f));
        hud.hpslider = UiKit.Slider(root.transform, "ProgressBar", UiKit.Top, new Vector2(0f, -210f), new Vector2(560f, 46f), UiKitColors.Green, UiKitColors.Track);

        BuildMoneyPlate(root.transform, hud);
        BuildGrenadeButton(parts, root.transform);
        BuildAirStrike(root.transform, hud);
        ScreensHints.Build(root.transform);
    }

    private static void BuildMoneyPlate(Transform parent, MainController hud)
    {
        // The plate's own size is what the money's length sets (100 to 200); the group scales it to read well.
        var group = UiKit.Node(parent, "MoneyGroup", UiKit.TopRight, new Vector2(-40f, -110f), new Vector2(10f, 10f));
        group.transform.localScale = new Vector3(1.35f, 1.35f, 1f);
        var plate = UiKit.Node(group.transform, "MoneyPlate", UiKit.Right, Vector2.Zero, new Vector2(100f, 100f));
        var rt = plate.GetComponent<RectTransform>()!;
        rt.pivot = new Vector2(1f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        UiKit.Paint(plate, UiKitSprites.Panel, UiKitColors.NavyDeep.WithAlpha(0.94f));
        var plateRim = plate.AddComponent<Outline>();
        plateRim.effectColor = Color.white.WithAlpha(0.55f);
        plateRim.effectDistance = new Vector2(2f, -2f);
        var coin = UiKit.Image(plate.transform, "Coin", UiKitSprites.Coin, Color.white, UiKit.Left, new Vector2(-14f, 0f), new Vector2(78f, 78f));
        BuildCoinFlight(parent, coin.transform, group.transform);
        var textObj = UiKit.Stretch(plate.transform, "Money", 34f, 0f, 6f, 0f);
        var text = textObj.AddComponent<Text>();
        text.text = "0";
        text.fontSize = 46;
        text.fontStyle = FontStyle.Bold;
        text.color = UiKitColors.Gold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        var rim = textObj.AddComponent<Outline>();
        rim.effectColor = UiKitColors.Outline;
        rim.effectDistance = new Vector2(2f, -2f);
        hud.moneyText = text;
        var follow = plate.AddComponent<ImageFllowText>();
        follow.tex = text;

        // The steps suit the font's narrow digits; a wider text (a "K" in a font of wide digits) widens the plate.
        var fit = plate.AddComponent<PlateFit>();
        fit.text = text;
        fit.padding = 34f + 6f + 24f;
    }

    // Coins from bursts fly over everything else of the HUD to the counter's coin.
    private static void BuildCoinFlight(Transform parent, Transform target, Transform counter)
    {
        var layer = UiKit.Stretch(parent, "CoinFlight");
        var flight = layer.AddComponent<CoinFlight>();
        for (var i = 0; i < CoinFlightCoins; i++)
        {
            var coin = UiKit.Image(layer.transform, "FlyingCoin", UiKitSprites.Coin, Color.white, UiKit.Center, Vector2.Zero, new Vector2(56f, 56f));
            coin.raycastTarget = false;
            coin.gameObject.SetActive(false);
            flight.coins.Add(coin);
        }

        flight.target = target;
        flight.bump = counter;
    }

    // Enough for a handful of bursts at once; a burst that finds none free sends fewer.
    private const int CoinFlightCoins = 24;

    // The grenade's own logic (dial filling, drag to aim) belongs to the grenade controls; this is their button.
    private static void BuildGrenadeButton(ScreensParts parts, Transform parent)
    {
        var button = UiKit.RoundButton(parent, "GrenadeButton", UiKit.BottomLeft, new Vector2(150f, 290f), 210f, UiKitColors.NavyLight, UiKitColors.NavyDeep, UiKitSprites.Grenade, null);
        var dial = UiKit.Dial(button.transform, "GrenadeDial", UiKit.Center, new Vector2(0f, 5f), 236f, UiKitColors.Green);
        dial.fillAmount = 1f;
        parts.Context.GrenadeButton = button;
    }

    private static void BuildAirStrike(Transform parent, MainController hud)
    {
        var anchor = UiKit.BottomRight;
        var pos = new Vector2(-150f, 290f);

        var glow = UiKit.Node(parent, "AirStrikeGlow", anchor, pos, new Vector2(420f, 420f));
        var rays = UiKit.Paint(UiKit.Node(glow.transform, "Rays", UiKit.Center, Vector2.Zero, new Vector2(420f, 420f)), UiKitSprites.Rays, UiKitColors.Gold.WithAlpha(0.8f));
        rays.gameObject.AddComponent<UIRotate>().rotSpeed = 60f;
        UiKit.Image(glow.transform, "Halo", UiKitSprites.Glow, UiKitColors.Gold, UiKit.Center, Vector2.Zero, new Vector2(320f, 320f));
        glow.AddComponent<GunItemScale>();
        glow.SetActive(false);
        hud.cdEffect = glow;

        var button = UiKit.Node(parent, "AirStrikeButton", anchor, pos, new Vector2(220f, 220f));
        var hit = UiKit.Paint(button, UiKitSprites.Disc, UiKitColors.NavyDeep, raycast: true);

        var gray = UiKit.Node(button.transform, "PlaneGray", UiKit.Center, new Vector2(0f, 5f), new Vector2(212f, 212f));
        UiKit.Paint(gray, UiKitSprites.Disc, UiKitColors.GreyLip);
        UiKit.Image(gray.transform, "Icon", UiKitSprites.Plane, UiKitColors.Grey, UiKit.Center, Vector2.Zero, new Vector2(120f, 120f));

        var act = UiKit.Node(button.transform, "PlaneAct", UiKit.Center, new Vector2(0f, 5f), new Vector2(212f, 212f));
        UiKit.Paint(act, UiKitSprites.Disc, UiKitColors.Orange);
        UiKit.Image(act.transform, "Icon", UiKitSprites.Plane, Color.white, UiKit.Center, Vector2.Zero, new Vector2(124f, 124f));
        act.SetActive(false);

        var dial = UiKit.Dial(button.transform, "ChargeDial", UiKit.Center, new Vector2(0f, 5f), 246f, UiKitColors.Gold);
        hud.cdRadio = dial.gameObject;
        hud.planeAct = act;
        hud.planeGray = gray;

        // Shown for the second after a strike is called.
        var called = UiKit.Node(parent, "AirStrikeCalled", UiKit.Center, new Vector2(0f, 260f), new Vector2(760f, 150f));
        UiKit.Paint(called, UiKitSprites.Panel, UiKitColors.Orange.WithAlpha(0.92f));
        UiKit.Label(called.transform, "Caption", "hud.airstrike", 84, Color.white, UiKit.Center, Vector2.Zero, new Vector2(740f, 140f));
        called.SetActive(false);

        hud.planeCalledEffect = called;
        UiKit.MakePressable(button, hit, () => PlayerCommands.CallAirStrike());
    }
}
