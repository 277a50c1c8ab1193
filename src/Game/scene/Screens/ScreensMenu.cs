using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.scene;

/// <summary>
/// The main menu: money at the top right, the level large in the middle, the START button, the
/// two upgrade cards above the tab bar (home, guns, settings), the hints, the chest on the left,
/// the new-gun tip on the right, and the settings panel behind its tab. The player's totals wait
/// behind the STATS button on a card of their own, beside QUIT, so the lane shows START and what
/// can be done now.
/// </summary>
internal static class ScreensMenu
{
    public const float TabBarHeight = 180f;

    public static void Build(ScreensParts parts)
    {
        var root = UiKit.Stretch(parts.Ui, "MenuRoot");
        var menu = parts.Host.AddComponent<LoginController>();
        menu.activeObj = root;

        BuildBackdrop(root.transform);
        menu.totleMoneyText = UiKit.MoneyPlate(root.transform, "MenuMoney", UiKit.TopRight, new Vector2(-230f, -100f), new Vector2(400f, 104f), 58);
        parts.MoneyTarget = new Vector2(330f, 860f);
        parts.MoneyDisplay = menu.totleMoneyText.transform.parent!.parent!.gameObject.GetComponent<RectTransform>();

        UiKit.Label(root.transform, "Title", "QUILLBROOK", 64, UiKitColors.Gold, UiKit.TopLeft, new Vector2(250f, -100f), new Vector2(460f, 90f));
        var badge = UiKit.Node(root.transform, "LevelBadge", new Vector2(0.5f, 0.69f), Vector2.Zero, new Vector2(520f, 330f));
        UiKit.Label(badge.transform, "LevelCaption", "menu.level", 76, UiKitColors.Text, UiKit.Top, new Vector2(0f, -50f), new Vector2(500f, 90f));
        menu.levelText = UiKit.Label(badge.transform, "LevelNumber", "1", 200, UiKitColors.Gold, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(520f, 220f));

        // The button swells gently inside its own holder, so its press scale stays its own.
        var pulse = UiKit.Node(root.transform, "StartPulse", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(640f, 210f));
        pulse.AddComponent<Breathe>();
        var start = UiKit.Button(pulse.transform, "StartButton", UiKit.Center, Vector2.Zero, new Vector2(640f, 210f), UiKitColors.Green, UiKitColors.GreenLip, () => GameRoot.GetMe()?.StartLevel(), "menu.start", 104);
        UiKit.Sheen(start);

        var stats = BuildStats(parts, root.transform);
        var corner = UiKit.Stretch(root.transform, "CornerButtons");
        UiKit.Button(corner.transform, "StatsButton", UiKit.TopLeft, new Vector2(150f, -215f), new Vector2(220f, 96f), UiKitColors.NavyLight, UiKitColors.NavyDeep, () => stats.SetActive(true), "menu.stats", 44);
        UiKit.Button(corner.transform, "QuitButton", UiKit.TopLeft, new Vector2(390f, -215f), new Vector2(220f, 96f), UiKitColors.NavyLight, UiKitColors.NavyDeep, ScreenServices.QuitToDesktop, "menu.quit", 44);
        BuildUpgrades(root.transform, menu);
        BuildChest(parts, root.transform);
        BuildNewGunTip(parts, root.transform);
        BuildTabs(parts, root.transform, menu);
        BuildSettings(parts, root.transform, menu);

        // The corner's buttons belong to the home screen: the shop's and the settings' panels hide them.
        var hider = root.AddComponent<HiddenUnder>();
        hider.content = corner;
        hider.covers.Add(menu.clickPanels[1]);
        hider.covers.Add(menu.clickPanels[2]);

        // Over the whole menu, tab bar included, while they are open.
        stats.transform.SetSiblingIndex(root.transform.childCount - 1);
        root.transform.Find("ChestAskRoot")!.SetSiblingIndex(root.transform.childCount - 1);
    }

    // The player's totals on a card of their own, opened by the STATS button: two columns of three.
    private static GameObject BuildStats(ScreensParts parts, Transform parent)
    {
        var overlay = ScreensDialogs.Overlay(parent, "StatsRoot");
        var face = ScreensDialogs.Card(overlay.transform, new Vector2(0f, 60f), new Vector2(860f, 950f), UiKitColors.Blue, UiKitColors.BlueLip, out _, "stats.title");
        var view = parts.Host.AddComponent<StatsCard>();
        var keeper = parts.Host.AddComponent<Quillbrook.Game.stats.StatsKeeper>();
        keeper.card = view;
        view.levelsWon = StatCell(face, "StatsWon", "stats.won", 0, 0);
        view.spheresBurst = StatCell(face, "StatsBurst", "stats.burst", 1, 0);
        view.playTime = StatCell(face, "StatsTime", "stats.time", 0, 1);
        view.bestLevel = StatCell(face, "StatsBest", "stats.best", 1, 1);
        view.gunsOwned = StatCell(face, "StatsGuns", "stats.guns", 0, 2);
        view.favouriteGun = StatCell(face, "StatsFavourite", "stats.favourite", 1, 2);
        UiKit.Button(face, "StatsClose", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(420f, 130f), UiKitColors.Blue, UiKitColors.BlueLip, () => overlay.SetActive(false), "common.ok", 64);
        return overlay;
    }

    private static Text StatCell(Transform card, string name, string caption, int column, int row)
    {
        var cell = UiKit.Node(card, name, UiKit.Top, new Vector2(-200f + (column * 400f), -230f - (row * 200f)), new Vector2(380f, 180f));
        UiKit.Paint(cell, UiKitSprites.Panel, UiKitColors.CardShade.WithAlpha(0.6f));
        UiKit.Label(cell.transform, "Caption", caption, 34, UiKitColors.Ink, UiKit.Top, new Vector2(0f, -40f), new Vector2(360f, 44f), TextAnchor.MiddleCenter, outline: false);
        return UiKit.Label(cell.transform, "Value", "-", 64, UiKitColors.Gold, UiKit.Bottom, new Vector2(0f, 56f), new Vector2(360f, 80f));
    }

    private static void BuildBackdrop(Transform parent)
    {
        var top = UiKit.Node(parent, "TopShade", UiKit.Top, new Vector2(0f, -170f), new Vector2(4000f, 340f));
        UiKit.Paint(top, UiKitSprites.Fade, UiKitColors.NavyDeep.WithAlpha(0.75f)).preserveAspect = false;
        top.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var bottom = UiKit.Node(parent, "BottomShade", UiKit.Bottom, new Vector2(0f, 380f), new Vector2(4000f, 760f));
        UiKit.Paint(bottom, UiKitSprites.Fade, UiKitColors.NavyDeep.WithAlpha(0.85f)).preserveAspect = false;
    }

    private static void BuildUpgrades(Transform parent, LoginController menu)
    {
        var y = TabBarHeight + 200f;
        var power = UpgradeCard(parent, "PowerUpgrade", new Vector2(-262f, y), UiKitColors.Orange, UiKitColors.OrangeLip, UiKitSprites.Bolt, "menu.power", menu.UpgradePower);
        menu.powereffect = power.Effect;
        menu.powercost = power.Cost;
        menu.powerCostDisActive = power.Cover;

        var offline = UpgradeCard(parent, "OfflineUpgrade", new Vector2(262f, y), UiKitColors.Blue, UiKitColors.BlueLip, UiKitSprites.Clock, "menu.earnings", menu.UpgradeOffline);
        menu.offlineEffect = offline.Effect;
        menu.offlinecost = offline.Cost;
        menu.earnConstDisActive = offline.Cover;

        menu.tishiList.Add(power.Hint);
        menu.tishiList.Add(UiKit.HintBadge(parent, "GunHint", UiKit.Bottom, new Vector2(90f, TabBarHeight - 30f)));
        menu.tishiList.Add(offline.Hint);
    }

    private static (Text Effect, Text Cost, GameObject Cover, GameObject Hint) UpgradeCard(Transform parent, string name, Vector2 pos, Color face, Color lip, Sprite icon, string title, Action onPress)
    {
        var size = new Vector2(480f, 300f);
        var card = UiKit.Button(parent, name, UiKit.Bottom, pos, size, face, lip, onPress);
        var faceObj = card.transform.Find("Face")!;
        UiKit.Image(faceObj, "Icon", icon, Color.white, UiKit.TopLeft, new Vector2(80f, -78f), new Vector2(110f, 110f));
        UiKit.Label(faceObj, "Title", title, 44, UiKitColors.Text, UiKit.TopLeft, new Vector2(300f, -58f), new Vector2(300f, 60f), TextAnchor.MiddleLeft);
        var effect = UiKit.Label(faceObj, "Effect", "100%", 64, UiKitColors.Text, UiKit.TopLeft, new Vector2(300f, -122f), new Vector2(300f, 70f), TextAnchor.MiddleLeft);
        var price = UiKit.Node(faceObj, "Price", UiKit.Bottom, new Vector2(0f, 62f), new Vector2(420f, 92f));
        UiKit.Paint(price, UiKitSprites.Panel, UiKitColors.NavyDeep.WithAlpha(0.35f));
        UiKit.Image(price.transform, "Coin", UiKitSprites.Coin, Color.white, UiKit.Left, new Vector2(60f, 0f), new Vector2(72f, 72f));
        var cost = UiKit.Label(price.transform, "Cost", "0", 58, UiKitColors.Gold, UiKit.Center, new Vector2(30f, 0f), new Vector2(320f, 80f));

        // The cover greys the whole card and takes the press, so an unaffordable step is plainly off.
        var cover = UiKit.Stretch(card.transform, name + "Cover", 0f, 0f, 0f, 0f);
        UiKit.Paint(cover, UiKitSprites.Panel, UiKitColors.Cover, raycast: true);
        UiKit.Image(cover.transform, "Lock", UiKitSprites.Padlock, Color.white, UiKit.TopLeft, new Vector2(80f, -78f), new Vector2(100f, 100f));
        cover.SetActive(false);

        var hint = UiKit.HintBadge(card.transform, name + "Hint", UiKit.TopRight, new Vector2(-14f, -10f));
        return (effect, cost, cover, hint);
    }

    private static void BuildTabs(ScreensParts parts, Transform parent, LoginController menu)
    {
        var bar = UiKit.Node(parent, "TabBar", UiKit.Bottom, new Vector2(0f, TabBarHeight * 0.5f), new Vector2(1080f, TabBarHeight));
        var rt = bar.GetComponent<RectTransform>()!;
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        rt.sizeDelta = new Vector2(0f, TabBarHeight);
        rt.anchoredPosition = new Vector2(0f, TabBarHeight * 0.5f);
        UiKit.Paint(bar, UiKitSprites.Chip, UiKitColors.NavyDeep.WithAlpha(0.96f), raycast: true);

        // Panels first, under the bar: home has no panel of its own, the shop and settings cover the menu.
        menu.clickPanels.Add(UiKit.Stretch(parent, "HomePanel"));
        var shop = UiKit.Stretch(parent, "ShopPanel", 0f, TabBarHeight, 0f, 200f);
        menu.clickPanels.Add(shop);
        parts.Context.ShopPanel = shop;
        var settings = UiKit.Stretch(parent, "SettingsPanel", 0f, TabBarHeight, 0f, 0f);
        menu.clickPanels.Add(settings);
        foreach (var panel in menu.clickPanels)
        {
            panel.SetActive(false);
        }

        // The bar is drawn over the panels, so it comes after them.
        bar.transform.SetSiblingIndex(parent.childCount - 1);
        Tab(bar.transform, menu, 0, "TabHome", "tab.home", UiKitSprites.Home);
        Tab(bar.transform, menu, 1, "TabGuns", "tab.guns", UiKitSprites.Gun);
        Tab(bar.transform, menu, 2, "TabSettings", "tab.settings", UiKitSprites.Gear);

        // The gun hint sits on the guns tab, above the bar.
        var hint = menu.tishiList[1];
        hint.transform.SetParent(bar.transform, false);
        var hintRt = hint.GetComponent<RectTransform>()!;
        hintRt.anchorMin = hintRt.anchorMax = new Vector2(0.5f, 1f);
        hintRt.anchoredPosition = new Vector2(80f, -40f);
    }

    private static void Tab(Transform bar, LoginController menu, int index, string name, string caption, Sprite icon)
    {
        var tab = UiKit.Node(bar, name, new Vector2((index * 2f + 1f) / 6f, 0.5f), Vector2.Zero, new Vector2(320f, TabBarHeight - 20f));
        var hit = UiKit.Paint(tab, UiKitSprites.Panel, Color.white.WithAlpha(0f), raycast: true);
        var highlight = UiKit.Stretch(tab.transform, "Selected", 8f, 6f, 8f, 6f);
        UiKit.Paint(highlight, UiKitSprites.Panel, UiKitColors.Blue);
        highlight.SetActive(false);
        menu.clickImgs.Add(highlight);
        UiKit.Image(tab.transform, "Icon", icon, Color.white, UiKit.Center, new Vector2(0f, 22f), new Vector2(84f, 84f));
        UiKit.Label(tab.transform, "Caption", caption, 34, UiKitColors.Text, UiKit.Center, new Vector2(0f, -50f), new Vector2(300f, 44f));
        UiKit.MakePressable(tab, hit, () => menu.OnClick(index));
    }

    // The settings card: one row per setting, the two switches the game always had first.
    private const float SettingsRowStep = 108f;

    private static void BuildSettings(ScreensParts parts, Transform parent, LoginController menu)
    {
        var panel = menu.clickPanels[2];
        UiKit.Paint(panel, null, UiKitColors.Dim, raycast: true);
        var card = UiKit.Card(panel.transform, "SettingsCard", UiKit.Center, new Vector2(0f, 0f), new Vector2(960f, 1640f), UiKitColors.Card, UiKitColors.CardShade);
        var face = card.transform.Find("Face")!;
        UiKit.Label(face, "Title", "settings.title", 76, UiKitColors.Ink, UiKit.Top, new Vector2(0f, -80f), new Vector2(800f, 100f), TextAnchor.MiddleCenter, outline: false);

        menu.soundOn = UiKitSprites.SwitchOn;
        menu.soundOff = UiKitSprites.SwitchOff;
        menu.ZhenDongOn = UiKitSprites.SwitchOn;
        menu.ZhenDongOff = UiKitSprites.SwitchOff;
        var settings = parts.Host.AddComponent<SettingsPanel>();
        settings.on = UiKitSprites.SwitchOn;
        settings.off = UiKitSprites.SwitchOff;
        var row = 0;
        menu.soundImg = SwitchRow(face, "settings.sound", "SoundSwitch", RowAt(row++), menu.OnSoundChange);
        menu.ZhenDongImg = SwitchRow(face, "settings.vibration", "VibrationSwitch", RowAt(row++), menu.OnZhenDongChange);
        var volumes = UiKit.Stretch(face, "VolumeRows");
        settings.volumeRows = volumes.AddComponent<CanvasGroup>();
        settings.masterVolume = StepperRow(volumes.transform, "settings.volume", "MasterVolume", RowAt(row++), settings.StepMasterVolume);
        settings.effectsVolume = StepperRow(volumes.transform, "settings.effects", "EffectsVolume", RowAt(row++), settings.StepEffectsVolume);
        settings.musicVolume = StepperRow(volumes.transform, "settings.music", "MusicVolume", RowAt(row++), settings.StepMusicVolume);
        settings.fullScreen = SwitchRow(face, "settings.fullscreen", "FullScreenSwitch", RowAt(row++), settings.ToggleFullScreen);
        settings.frameCap = StepperRow(face, "settings.framecap", "FrameCap", RowAt(row++), settings.StepFrameCap);
        settings.vSync = SwitchRow(face, "settings.vsync", "VSyncSwitch", RowAt(row++), settings.ToggleVSync);
        settings.screenShake = SwitchRow(face, "settings.shake", "ScreenShakeSwitch", RowAt(row++), settings.ToggleScreenShake);
        settings.numberSize = StepperRow(face, "settings.numbersize", "NumberSize", RowAt(row++), settings.StepNumberSize);
        settings.colourSafe = SwitchRow(face, "settings.coloursafe", "ColourSafeSwitch", RowAt(row++), settings.ToggleColourSafe);
        settings.language = LanguageRow(face, RowAt(row), settings.StepLanguage);

        UiKit.Button(face, "SettingsClose", UiKit.Bottom, new Vector2(0f, 95f), new Vector2(420f, 130f), UiKitColors.Blue, UiKitColors.BlueLip, () => menu.OnClick(0), "common.ok", 64);
    }

    private static Vector2 RowAt(int index) => new Vector2(0f, 620f - (index * SettingsRowStep));

    /// <summary>The LANGUAGE row: a stepper like the others, with room for a language's own name between its buttons.</summary>
    private static Text LanguageRow(Transform card, Vector2 pos, Action<int> step)
    {
        const string name = "Language";
        var row = UiKit.Node(card, name + "Row", UiKit.Center, pos, new Vector2(860f, 100f));
        UiKit.Paint(row, UiKitSprites.Panel, UiKitColors.CardShade.WithAlpha(0.6f));
        UiKit.Label(row.transform, "Caption", "settings.language", 44, UiKitColors.Ink, UiKit.Left, new Vector2(165f, 0f), new Vector2(290f, 80f), TextAnchor.MiddleLeft, outline: false);
        UiKit.Button(row.transform, name + "Down", UiKit.Right, new Vector2(-480f, 0f), new Vector2(96f, 92f), UiKitColors.Blue, UiKitColors.BlueLip, () => step(-1), "-", 60);
        UiKit.Button(row.transform, name + "Up", UiKit.Right, new Vector2(-70f, 0f), new Vector2(96f, 92f), UiKitColors.Blue, UiKitColors.BlueLip, () => step(1), "+", 60);
        var value = UiKit.Label(row.transform, name + "Value", string.Empty, 40, UiKitColors.Ink, UiKit.Right, new Vector2(-275f, 0f), new Vector2(300f, 80f), TextAnchor.MiddleCenter, outline: false);
        UiKit.FitText(value);
        return value;
    }

    private static Image SwitchRow(Transform card, string caption, string name, Vector2 pos, Action onPress)
    {
        var row = SettingsRow(card, caption, name, pos);
        var toggle = UiKit.Node(row.transform, name, UiKit.Right, new Vector2(-120f, 0f), new Vector2(170f, 94f));
        var image = UiKit.Paint(toggle, UiKitSprites.SwitchOn, Color.white, raycast: true);
        UiKit.MakePressable(toggle, image, onPress);
        return image;
    }

    /// <summary>A row with a value between a "-" and a "+" button (named NAME + "Down" and NAME + "Up").</summary>
    private static Text StepperRow(Transform card, string caption, string name, Vector2 pos, Action<int> step)
    {
        var row = SettingsRow(card, caption, name, pos);
        UiKit.Button(row.transform, name + "Down", UiKit.Right, new Vector2(-330f, 0f), new Vector2(96f, 92f), UiKitColors.Blue, UiKitColors.BlueLip, () => step(-1), "-", 60);
        UiKit.Button(row.transform, name + "Up", UiKit.Right, new Vector2(-70f, 0f), new Vector2(96f, 92f), UiKitColors.Blue, UiKitColors.BlueLip, () => step(1), "+", 60);
        return UiKit.Label(row.transform, name + "Value", string.Empty, 46, UiKitColors.Ink, UiKit.Right, new Vector2(-200f, 0f), new Vector2(160f, 80f), TextAnchor.MiddleCenter, outline: false);
    }

    private static GameObject SettingsRow(Transform card, string caption, string name, Vector2 pos)
    {
        var row = UiKit.Node(card, name + "Row", UiKit.Center, pos, new Vector2(860f, 100f));
        UiKit.Paint(row, UiKitSprites.Panel, UiKitColors.CardShade.WithAlpha(0.6f));
        UiKit.Label(row.transform, "Caption", caption, 44, UiKitColors.Ink, UiKit.Left, new Vector2(200f, 0f), new Vector2(360f, 80f), TextAnchor.MiddleLeft, outline: false);
        return row;
    }

    private static void BuildChest(ScreensParts parts, Transform parent)
    {
        var chest = parts.Host.AddComponent<BaoXiangController>();
        var button = UiKit.Node(parent, "Chest", new Vector2(0f, 0.58f), new Vector2(150f, 0f), new Vector2(220f, 220f));
        var hit = UiKit.Paint(button, UiKitSprites.Glow, UiKitColors.Gold.WithAlpha(0.0f), raycast: true);
        var rays = UiKit.Image(button.transform, "Rays", UiKitSprites.Rays, UiKitColors.Gold.WithAlpha(0.85f), UiKit.Center, Vector2.Zero, new Vector2(330f, 330f));
        rays.gameObject.AddComponent<UIRotate>().rotSpeed = 40f;
        var art = UiKit.Image(button.transform, "ChestArt", UiKitSprites.Chest, Color.white, UiKit.Center, new Vector2(0f, 10f), new Vector2(190f, 166f));
        art.gameObject.AddComponent<GunItemScale>();
        var plate = UiKit.Node(button.transform, "Reward", UiKit.Bottom, new Vector2(0f, -10f), new Vector2(230f, 70f));
        UiKit.Paint(plate, UiKitSprites.Panel, UiKitColors.Plate);
        chest.money = UiKit.Label(plate.transform, "Amount", "+$1000", 42, UiKitColors.Gold, UiKit.Center, Vector2.Zero, new Vector2(220f, 66f));
        UiKit.MakePressable(button, hit, chest.Ask);
        chest.activobj = button;
        button.SetActive(false);
        BuildChestAsk(parent, chest);
    }

    // The chest asks before its advert plays; the watch control sits high, clear of where START is.
    private static void BuildChestAsk(Transform parent, BaoXiangController chest)
    {
        var root = ScreensDialogs.AdvertOverlay(parent, "ChestAskRoot");
        var face = ScreensDialogs.Card(root.transform, new Vector2(0f, 190f), new Vector2(860f, 760f), UiKitColors.Orange, UiKitColors.OrangeLip, out _, "chest.title");
        UiKit.Image(face, "ChestArt", UiKitSprites.Chest, Color.white, UiKit.Top, new Vector2(-190f, -180f), new Vector2(190f, 166f));
        chest.askMoney = UiKit.Label(face, "Amount", "+$1000", 90, UiKitColors.Gold, UiKit.Top, new Vector2(110f, -180f), new Vector2(440f, 130f));
        UiKit.Label(face, "Question", "chest.question", 42, UiKitColors.Ink, UiKit.Top, new Vector2(0f, -300f), new Vector2(780f, 60f), TextAnchor.MiddleCenter, outline: false);
        var watch = UiKit.Button(face, "ChestWatch", UiKit.Bottom, new Vector2(0f, 330f), new Vector2(680f, 170f), UiKitColors.Green, UiKitColors.GreenLip, chest.OnAds, "chest.watch", 62);
        UiKit.Image(watch.transform.Find("Face")!, "Advert", UiKitSprites.Advert, Color.white, UiKit.Left, new Vector2(80f, 0f), new Vector2(105f, 105f));
        var notNow = UiKit.Node(face, "ChestNotNow", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(420f, 110f));
        var hit = UiKit.Paint(notNow, UiKitSprites.Panel, UiKitColors.CardShade.WithAlpha(0.01f), raycast: true);
        UiKit.Label(notNow.transform, "Caption", "chest.notnow", 52, UiKitColors.Grey, UiKit.Center, Vector2.Zero, new Vector2(420f, 100f), TextAnchor.MiddleCenter, outline: false);
        UiKit.MakePressable(notNow, hit, chest.CloseAsk);
        chest.askObj = root;
    }

    private static void BuildNewGunTip(ScreensParts parts, Transform parent)
    {
        var tip = parts.Host.AddComponent<NewWeaponTipShow>();
        var bubble = UiKit.Node(parent, "NewWeaponTip", new Vector2(1f, 0.58f), new Vector2(-170f, 0f), new Vector2(280f, 250f));
        var hit = UiKit.Paint(bubble, UiKitSprites.Panel, UiKitColors.Gold, raycast: true);
        var inner = UiKit.Stretch(bubble.transform, "Inner", 8f, 8f, 8f, 8f);
        UiKit.Paint(inner, UiKitSprites.Panel, UiKitColors.Navy);
        UiKit.Label(inner.transform, "Caption", "menu.newgun", 44, UiKitColors.Gold, UiKit.Top, new Vector2(0f, -40f), new Vector2(260f, 60f));
        tip.gunIcon = UiKit.Image(inner.transform, "Icon", UiKitSprites.Gun, Color.white, UiKit.Center, new Vector2(0f, -25f), new Vector2(220f, 130f));
        bubble.AddComponent<UIMove>();
        UiKit.MakePressable(bubble, hit, tip.OnClick);
        tip.actObj = bubble;
        bubble.SetActive(false);
    }
}
