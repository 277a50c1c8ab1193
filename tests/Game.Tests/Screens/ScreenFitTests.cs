using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Harness;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.Tests.Screens;

/// <summary>
/// Every screen and the HUD fit the window at the desktop's usual sizes, read from the laid-out
/// rectangles: no text's ink, no control and no money plate runs past an edge.
/// </summary>
public sealed class ScreenFitTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 720, 1280 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window(int width, int height)
    {
        using var game = new GameHarness(seed: 1, screenWidth: width, screenHeight: height);

        var misfits = new List<string>();
        EveryScreen(game, screen => Check(game, screen, misfits));
        Assert.True(misfits.Count == 0, $"At {width}x{height}:\n" + string.Join("\n", misfits));
    }

    /// <summary>Every language of the texts, and the pseudo-language, at the tall and the wide window.</summary>
    public static TheoryData<string, int, int> Languages()
    {
        var data = new TheoryData<string, int, int>();
        Texts.Reset();
        foreach (var code in Texts.Codes)
        {
            data.Add(code, 540, 960);
            data.Add(code, 1280, 720);
        }

        return data;
    }

    /// <summary>
    /// In every language, measured with the shipped fonts' own advances: every text from the table
    /// lies inside its rectangle (its plate, button or row: nothing overflows or is cut) at no less
    /// than the floor size, no two texts overlap, and nothing runs off the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_place_in_every_language(string language, int width, int height)
    {
        var measurer = Text.Measurer;
        Text.Measurer = ShippedFontMeasurer.Instance;
        try
        {
            using var game = new GameHarness(seed: 1, screenWidth: width, screenHeight: height);
            Assert.True(Texts.SetLanguage(language));
            var misfits = new List<string>();
            EveryScreen(game, screen =>
            {
                Check(game, screen, misfits);
                CheckTexts(screen, misfits);
            });
            Assert.True(misfits.Count == 0, $"{language} at {width}x{height}:\n" + string.Join("\n", misfits));
        }
        finally
        {
            Text.Measurer = measurer;
            Texts.Reset();
        }
    }

    private static void CheckTexts(string screen, List<string> misfits)
    {
        var shown = new List<(Text Text, Rect Ink)>();
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (!text.isActiveAndEnabled || text.text.Length == 0 || !UnderScreens(text.gameObject) || text.drawColor.a <= 0f)
            {
                continue;
            }

            var layout = text.GetLayout();
            var rect = text.rectTransform.rect;
            if (text.resizeTextForBestFit)
            {
                if (layout.Width > rect.width + 0.5f || layout.Height > rect.height + 0.5f)
                {
                    misfits.Add($"{screen}: text '{text.text}' ({Path(text.gameObject)}) is {layout.Width:F0}x{layout.Height:F0} at size {layout.FontSize} in {rect.width:F0}x{rect.height:F0}");
                }

                if (layout.FontSize < (int)MathF.Ceiling(text.resizeTextMaxSize * UiKit.FitFloor))
                {
                    misfits.Add($"{screen}: text '{text.text}' ({Path(text.gameObject)}) shrank below the floor to {layout.FontSize}");
                }
            }

            var ink = LaidInk(text, layout);
            shown.Add((text, ink));

            // An icon beside the text on its button or plate (not the plate itself) must stay clear of the letters.
            var parent = text.transform.parent;
            var parentRect = parent?.gameObject.GetComponent<RectTransform>()?.GetScreenRect();
            for (var i = 0; parent != null && parentRect != null && i < parent.childCount; i++)
            {
                var sibling = parent.GetChild(i).gameObject;
                if (sibling.GetComponent<Image>() is not { } icon || !icon.isActiveAndEnabled || icon.sprite == null || Backdrop(icon.sprite))
                {
                    continue;
                }

                var r = icon.rectTransform.GetScreenRect();
                if (r.width >= parentRect.Value.width * 0.9f)
                {
                    continue;
                }

                if (MathF.Min(ink.xMax, r.xMax) - MathF.Max(ink.xMin, r.xMin) > 2f && MathF.Min(ink.yMax, r.yMax) - MathF.Max(ink.yMin, r.yMin) > 2f)
                {
                    misfits.Add($"{screen}: text '{text.text}' ({Path(text.gameObject)}) runs over the icon {sibling.name}");
                }
            }
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                if (Layer(shown[i].Text.gameObject) != Layer(shown[j].Text.gameObject))
                {
                    continue;
                }

                var a = shown[i].Ink;
                var b = shown[j].Ink;
                var overlapX = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
                var overlapY = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
                if (overlapX > 2f && overlapY > 2f)
                {
                    misfits.Add($"{screen}: '{shown[i].Text.text}' ({Path(shown[i].Text.gameObject)}) overlaps '{shown[j].Text.text}' ({Path(shown[j].Text.gameObject)})");
                }
            }
        }
    }

    // Panels, shines, rays and glows lie under texts by design; icons do not.
    private static bool Backdrop(Sprite sprite) =>
        sprite == UiKitSprites.Panel || sprite == UiKitSprites.Rays || sprite == UiKitSprites.Glow || sprite == UiKitSprites.Fade || sprite == UiKitSprites.Chip;

    // A screen drawn over another (a card's overlay, a menu tab's panel) hides what is under it, so
    // texts are compared with those of their own layer: the nearest ...Root or ...Panel above them.
    private static GameObject? Layer(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var name = t.gameObject.name;
            if (name.EndsWith("Root", StringComparison.Ordinal) || name.EndsWith("Panel", StringComparison.Ordinal))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>The laid-out letters' box on the screen: the layout's width and height placed in the rectangle by the alignment.</summary>
    private static Rect LaidInk(Text text, TextLayout layout)
    {
        var r = text.rectTransform.GetScreenRect();
        var scale = text.transform.lossyScale.X;
        var w = layout.Width * scale;
        var h = layout.FontSize * scale;
        var x = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.xMin,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - w,
            _ => r.center.X - (w * 0.5f),
        };
        return new Rect(x, r.center.Y - (h * 0.5f), w, h * Math.Max(1, layout.LineCount));
    }

    /// <summary>Opens every screen in turn (with long amounts on the money plates) and calls <paramref name="check"/> on each.</summary>
    private static void EveryScreen(GameHarness game, Action<string> check)
    {
        game.RunFrames(60);

        // A long amount on both money plates: the plates must grow inward, not off the edge.
        DataController.GetMe().gameData.playerData.money = 158_550f;
        LoginController.GetMe()!.RefreshMoney();
        check("menu");
        Show(game, () => ScreenControls.Get("StatsButton")!, "StatsClose");
        check("stats");
        game.PressControl("StatsClose");
        Show(game, () => ScreenControls.Get("TabGuns")!, "TabHome");
        check("shop");
        Show(game, () => ScreenControls.Get("TabSettings")!, "SettingsClose");
        check("settings");
        game.PressControl("SettingsClose");
        game.RunFrames(2);

        BaoXiangController.GetMe()!.Ask();
        check("chest");
        BaoXiangController.GetMe()!.CloseAsk();
        OffLineUIController.GetMe()!.ShowOffLineUI(true);
        check("offline");
        game.PressOnCard("Collect");
        ShowGunUnLockController.GetMe()!.ShowGunUnLock(true, TableManager.GetGunByID("Glock18")![0]);
        game.RunSeconds(0.3f);
        check("unlock");
        ShowGunUnLockController.GetMe()!.Close();

        Assert.True(game.PressControl("StartButton"));
        game.RunFrames(10);
        MainController.ShowLevelMoney(739_957f);
        check("hud");
        game.Root.OnPause(true);
        check("pause");
        game.Root.OnPause(false);
        game.Root.OnFailed();
        check("fail");
        game.PressOnCard("NoThanks");
        game.RunFrames(5);
        Assert.True(game.PressControl("StartButton"));
        game.RunFrames(5);
        game.Root.OnSuccess();
        check("success");
    }

    private static void Show(GameHarness game, Func<GameObject> control, string shown)
    {
        Assert.True(game.PressControl(control().name));
        game.RunFrames(3);
        Assert.True(ScreenControls.IsShown(shown), shown + " is not shown");
    }

    private static void Check(GameHarness game, string screen, List<string> misfits)
    {
        game.RunFrames(3);
        var w = Screen.width;
        var h = Screen.height;
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (!text.isActiveAndEnabled || text.text.Length == 0 || !UnderScreens(text.gameObject))
            {
                continue;
            }

            var ink = Ink(text);
            if (!Inside(ink, w, h))
            {
                misfits.Add($"{screen}: text '{text.text}' ({Path(text.gameObject)}) at {ink}");
            }
        }

        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            var rt = button.GetComponent<RectTransform>();
            if (rt == null || !button.isActiveAndEnabled || !UnderScreens(button.gameObject))
            {
                continue;
            }

            var r = rt.GetScreenRect();
            if (!Inside(r, w, h))
            {
                misfits.Add($"{screen}: control {Path(button.gameObject)} at {r}");
            }
        }

        foreach (var fit in EngineObject.FindObjectsOfType<PlateFit>())
        {
            var rt = fit.GetComponent<RectTransform>();
            if (rt != null && fit.isActiveAndEnabled && !Inside(rt.GetScreenRect(), w, h))
            {
                misfits.Add($"{screen}: plate {Path(fit.gameObject)} at {rt.GetScreenRect()}");
            }
        }
    }

    // The advert overlay and the loader have their own canvases; the screens are under UIRoot.
    private static bool UnderScreens(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            if (t.gameObject.name == "UIRoot")
            {
                return true;
            }

            if (t.gameObject.name == "LoaderRoot")
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Where the text's letters lie: its measured width placed in its rectangle by its alignment.</summary>
    private static Rect Ink(Text text)
    {
        var r = text.rectTransform.GetScreenRect();
        var scale = text.transform.lossyScale.X;
        var natural = (text.resizeTextForBestFit ? text.GetLayout().Width : text.preferredWidth) * scale;
        var ink = text.horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Min(r.width, natural) : natural;
        var x = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.xMin,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - ink,
            _ => r.center.X - (ink * 0.5f),
        };
        return new Rect(x, r.yMin, ink, r.height);
    }

    private static bool Inside(Rect r, int w, int h) => r.xMin >= -1f && r.yMin >= -1f && r.xMax <= w + 1f && r.yMax <= h + 1f;

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null && names.Count < 4; t = t.parent)
        {
            names.Insert(0, t.gameObject.name);
        }

        return string.Join("/", names);
    }
}
