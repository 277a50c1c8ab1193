using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.scene;

/// <summary>The start-up screen: the game's name and a progress bar, over everything until the scene is up.</summary>
internal static class ScreensLoader
{
    public static void Build(SceneContext context)
    {
        var canvasObj = new GameObject("LoaderCanvas") { layer = 5 };
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = ScreensContent.LoaderSortingOrder;
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 1f;

        var root = UiKit.Stretch(canvasObj.transform, "Loader");
        UiKit.Paint(root, null, UiKitColors.NavyDeep);
        var glow = UiKit.Image(root.transform, "Glow", UiKitSprites.Glow, UiKitColors.Blue.WithAlpha(0.5f), UiKit.Center, new Vector2(0f, 200f), new Vector2(1400f, 1400f));
        _ = glow;
        UiKit.Image(root.transform, "Coin", UiKitSprites.Coin, Quillbrook.Engine.Rendering.Color.white, UiKit.Center, new Vector2(0f, 420f), new Vector2(220f, 220f));
        UiKit.Label(root.transform, "Name", "QUILLBROOK", 130, UiKitColors.Gold, UiKit.Center, new Vector2(0f, 170f), new Vector2(1060f, 170f));
        var fill = UiKit.Bar(root.transform, "Progress", UiKit.Center, new Vector2(0f, -140f), new Vector2(700f, 56f), UiKitColors.Green, UiKitColors.Navy);
        UiKit.Label(root.transform, "Loading", "loader.loading", 44, UiKitColors.Text, UiKit.Center, new Vector2(0f, -230f), new Vector2(700f, 60f));
        var loader = root.AddComponent<Loadding>();
        loader.progressFill = fill;
    }
}
