using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;
using Quillbrook.Game.controls;
using Quillbrook.Game.economy;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.scene;

/// <summary>
/// Every screen of the game on its own interface root "UIRoot", drawn above the sphere labels'
/// canvas and below the advert overlay: the HUD, the menu with its tabs and the gun shop, the
/// offline card, the result and pause screens, the unlock presentation, the money animation,
/// and the start-up loader above all of it. The screen components live on one object that is
/// never switched off, so they keep their instances and routines while their panels come and go.
/// </summary>
public static class ScreensContent
{
    /// <summary>Above the labels' canvas (0), below the advert overlay.</summary>
    public const int SortingOrder = 10;

    /// <summary>The loader covers everything until the scene is up.</summary>
    public const int LoaderSortingOrder = 2000;

    public static void Build(SceneContext context)
    {
        ScreenControls.Clear();
        EnsureEventSystem(context);
        var ui = BuildRoot();
        context.UiRoot = ui;

        var host = new GameObject("Screens");
        host.AddComponent<PauseKey>();
        EnsureUpgradeSteps(context, host);
        var parts = new ScreensParts(context, ui.transform, host);

        // Hierarchy order is draw order: the HUD under the menu, the menu under the overlays.
        ScreensHud.Build(parts);
        ScreensMenu.Build(parts);
        ScreensShop.Build(parts);
        ScreensRewards.Build(parts);
        ScreensResults.Build(parts);
        ScreensRewards.BuildMoneyEffect(parts);
        ScreensTableNotice.Build(parts);
        BuildSaveNotice(parts);
        BuildToast(parts);
        BuildFocusRing(parts);
        ScreensLoader.Build(context);
    }

    // Over every screen but the loader: a save problem is news on the menu and in play alike.
    private static void BuildSaveNotice(ScreensParts parts)
    {
        var panel = UiKit.Node(parts.Ui, "SaveNotice", UiKit.Top, new Vector2(0f, -300f), new Vector2(980f, 190f));
        UiKit.Paint(panel, UiKitSprites.Panel, UiKitColors.RedLip.WithAlpha(0.92f));
        var text = UiKit.Label(panel.transform, "SaveNoticeText", string.Empty, 40, UiKitColors.Text, UiKit.Center, Vector2.Zero, new Vector2(920f, 170f));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        var notice = parts.Host.AddComponent<SaveNotice>();
        notice.panel = panel;
        notice.message = text;
    }

    /// <summary>The keyboard and gamepad: the play keys, and the menus' focus with its ring drawn over every screen.</summary>
    private static void BuildFocusRing(ScreensParts parts)
    {
        parts.Host.AddComponent<KeyboardPlay>();
        var navigator = parts.Host.AddComponent<FocusNavigator>();
        var ring = UiKit.Node(parts.Ui, "FocusRing", UiKit.Center, Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Paint(ring, UiKitSprites.Frame, UiKitColors.FocusRing);
        navigator.ring = ring.GetComponent<RectTransform>();
        ring.SetActive(false);
    }

    private static void BuildToast(ScreensParts parts)
    {
        var toast = parts.Host.AddComponent<Toast>();
        parts.Host.AddComponent<ScreenshotNotice>();
        var panel = UiKit.Card(parts.Ui, "Toast", UiKit.Bottom, new Vector2(0f, 330f), new Vector2(1040f, 190f), UiKitColors.NavyDeep.WithAlpha(0.92f), UiKitColors.NavyDeep);
        var label = UiKit.Label(panel.transform, "ToastText", string.Empty, 30, UiKitColors.Text, UiKit.Center, Vector2.Zero, new Vector2(980f, 170f), outline: false);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        toast.label = label;
        toast.panel = panel;
        panel.SetActive(false);
    }

    // The menu's prices and effects come from the upgrade steps; the scene holds one holder of them.
    private static void EnsureUpgradeSteps(SceneContext context, GameObject host)
    {
        if (EngineObject.FindObjectOfType<MoneyController>() != null)
        {
            return;
        }

        host.AddComponent<MoneyController>();
    }

    private static void EnsureEventSystem(SceneContext context)
    {
        if (EngineObject.FindObjectOfType<EventSystem>() != null)
        {
            return;
        }

        var go = new GameObject("EventSystem");
        go.AddComponent<EventSystem>();
    }

    private static GameObject BuildRoot()
    {
        var go = new GameObject("UIRoot") { layer = 5 };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<UiAdapter>();
        return go;
    }
}
