using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.scene;

/// <summary>The live table reload's notice: a dark plate across the top of every screen, above the menu and the HUD.</summary>
internal static class ScreensTableNotice
{
    public static void Build(ScreensParts parts)
    {
        var reload = parts.Host.AddComponent<TableReload>();
        var panel = UiKit.Node(parts.Ui, "TableReloadNotice", UiKit.Top, new Vector2(0f, -330f), new Vector2(1060f, 420f));
        UiKit.Paint(panel, UiKitSprites.Chip, new Color(0.05f, 0.07f, 0.12f, 0.88f));
        var text = UiKit.Label(panel.transform, "Text", string.Empty, 30, Color.white, UiKit.Center, Vector2.Zero, new Vector2(1010f, 390f), TextAnchor.UpperLeft, outline: false);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        reload.panel = panel;
        reload.notice = text;
    }
}
