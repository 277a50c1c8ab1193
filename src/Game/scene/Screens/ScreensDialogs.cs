using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.scene;

/// <summary>The common shape of the overlay screens: a dim that takes every tap, a white card, a headline ribbon.</summary>
internal static class ScreensDialogs
{
    public static GameObject Overlay(Transform parent, string name, float dim = -1f)
    {
        var root = UiKit.Stretch(parent, name);
        UiKit.Paint(root, null, dim < 0f ? UiKitColors.Dim : UiKitColors.Dim.WithAlpha(dim), raycast: true);
        root.SetActive(false);
        return root;
    }

    /// <summary>An overlay whose card asks for an advert: it takes no press for its first moments (<see cref="InputGrace"/>).</summary>
    public static GameObject AdvertOverlay(Transform parent, string name)
    {
        var root = Overlay(parent, name);
        var grace = root.AddComponent<InputGrace>();
        grace.group = root.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>A white card with a coloured ribbon across its top; returns the card's face.</summary>
    public static Transform Card(Transform overlay, Vector2 pos, Vector2 size, Color ribbon, Color ribbonLip, out Text headline, string title)
    {
        var card = UiKit.Card(overlay, "Card", UiKit.Center, pos, size, UiKitColors.Card, UiKitColors.CardShade);
        var face = card.transform.Find("Face")!;
        var band = UiKit.Card(card.transform, "Ribbon", UiKit.Top, new Vector2(0f, 0f), new Vector2(size.X + 60f, 170f), ribbon, ribbonLip);
        headline = UiKit.Label(band.transform.Find("Face")!, "Headline", title, 76, Color.white, UiKit.Center, Vector2.Zero, new Vector2(size.X, 150f));
        return face;
    }

    /// <summary>A row of the card: an icon, a caption on the left and a value on the right.</summary>
    public static Text Row(Transform face, string name, Sprite icon, string caption, float y, Color valueColor)
    {
        var row = UiKit.Node(face, name, UiKit.Top, new Vector2(0f, y), new Vector2(760f, 130f));
        UiKit.Paint(row, UiKitSprites.Panel, UiKitColors.CardShade.WithAlpha(0.55f));
        UiKit.Image(row.transform, "Icon", icon, Color.white, UiKit.Left, new Vector2(70f, 0f), new Vector2(90f, 90f));
        UiKit.Label(row.transform, "Caption", caption, 46, UiKitColors.Ink, UiKit.Left, new Vector2(280f, 0f), new Vector2(300f, 70f), TextAnchor.MiddleLeft, outline: false);
        return UiKit.Label(row.transform, "Value", "0", 64, valueColor, UiKit.Right, new Vector2(-170f, 0f), new Vector2(300f, 90f), TextAnchor.MiddleRight, outline: valueColor != UiKitColors.Ink);
    }

    /// <summary>A green advert button (the advert mark on its left) and its greyed twin in the same place.</summary>
    public static (GameObject Active, GameObject Gray) AdvertButtons(Transform face, string name, string caption, Vector2 pos, Vector2 size, Action onPress)
    {
        var active = UiKit.Button(face, name, UiKit.Bottom, pos, size, UiKitColors.Green, UiKitColors.GreenLip, onPress, caption, 62);
        Mark(active, size);
        UiKit.Sheen(active);
        var gray = UiKit.Button(face, name + "Gray", UiKit.Bottom, pos, size, UiKitColors.Grey, UiKitColors.GreyLip, null, caption, 62);
        Mark(gray, size);
        gray.SetActive(false);
        return (active, gray);
    }

    private static void Mark(GameObject button, Vector2 size)
    {
        var face = button.transform.Find("Face")!;
        var caption = face.Find("Caption");
        if (caption != null)
        {
            // Between the mark and the right edge, so a longer caption shrinks rather than runs under the mark.
            var rt = caption.gameObject.GetComponent<RectTransform>()!;
            var left = 80f + (size.Y * 0.31f) + 12f;
            rt.sizeDelta = new Vector2(size.X - 20f - left, rt.sizeDelta.Y);
            rt.anchoredPosition = new Vector2((left - 20f) * 0.5f, 0f);
        }

        UiKit.Image(face, "Advert", UiKitSprites.Advert, Color.white, UiKit.Left, new Vector2(80f, 0f), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
    }
}
