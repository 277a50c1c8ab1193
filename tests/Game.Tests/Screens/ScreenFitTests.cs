using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;
using Quillbrook.Game.Tests.Harness;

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
        game.RunFrames(60);

        // A long amount on both money plates: the plates must grow inward, not off the edge.
        DataController.GetMe().gameData.playerData.money = 158_550f;
        LoginController.GetMe()!.RefreshMoney();
        var misfits = new List<string>();
        Check(game, "menu", misfits);
        Show(game, () => ScreenControls.Get("StatsButton")!, "StatsClose");
        Check(game, "stats", misfits);
        game.PressControl("StatsClose");
        Show(game, () => ScreenControls.Get("TabGuns")!, "TabHome");
        Check(game, "shop", misfits);
        Show(game, () => ScreenControls.Get("TabSettings")!, "SettingsClose");
        Check(game, "settings", misfits);
        game.PressControl("SettingsClose");
        game.RunFrames(2);

        BaoXiangController.GetMe()!.Ask();
        Check(game, "chest", misfits);
        BaoXiangController.GetMe()!.CloseAsk();
        OffLineUIController.GetMe()!.ShowOffLineUI(true);
        Check(game, "offline", misfits);
        game.PressOnCard("Collect");
        ShowGunUnLockController.GetMe()!.ShowGunUnLock(true, TableManager.GetGunByID("Glock18")![0]);
        game.RunSeconds(0.3f);
        Check(game, "unlock", misfits);
        ShowGunUnLockController.GetMe()!.Close();

        Assert.True(game.PressControl("StartButton"));
        game.RunFrames(10);
        MainController.ShowLevelMoney(739_957f);
        Check(game, "hud", misfits);
        game.Root.OnPause(true);
        Check(game, "pause", misfits);
        game.Root.OnPause(false);
        game.Root.OnFailed();
        Check(game, "fail", misfits);
        game.PressOnCard("NoThanks");
        game.RunFrames(5);
        Assert.True(game.PressControl("StartButton"));
        game.RunFrames(5);
        game.Root.OnSuccess();
        Check(game, "success", misfits);

        Assert.True(misfits.Count == 0, $"At {width}x{height}:\n" + string.Join("\n", misfits));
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
        var ink = text.horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Min(r.width, text.preferredWidth * scale) : text.preferredWidth * scale;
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
