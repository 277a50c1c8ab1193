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
        // Hung from its top edge, just under the title and money row, so it grows downward with its text.
        var panel = UiKit.Node(parts.Ui, "TableReloadNotice", UiKit.Top, new Vector2(0f, -150f), new Vector2(TableReload.PanelWidth, 80f));
        panel.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        UiKit.Paint(panel, UiKitSprites.Chip, new Color(0.05f, 0.07f, 0.12f, 0.88f));
        var text = UiKit.Label(panel.transform, "Text", string.Empty, TableReload.FontSize, Color.white, UiKit.Top, new Vector2(0f, -TableReload.Padding), new Vector2(TableReload.PanelWidth - (2f * TableReload.Padding), 50f), TextAnchor.UpperLeft, outline: false);
        text.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        reload.panel = panel;
        reload.notice = text;
    }
}
