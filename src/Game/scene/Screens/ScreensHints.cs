using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.screens;

namespace Quillbrook.Game.scene;

/// <summary>
/// The HUD's teaching layer: the first-level hand over the near lane and the two one-time hints
/// above the grenade and air-strike buttons. Built last so it draws over the HUD; none of it
/// catches the pointer.
/// </summary>
internal static class ScreensHints
{
    public static void Build(Transform hud)
    {
        var layer = UiKit.Stretch(hud, "Hints");
        var hints = layer.AddComponent<PlayHints>();

        var hand = UiKit.Node(layer.transform, "GuideHand", UiKit.Bottom, new Vector2(0f, 860f), new Vector2(640f, 440f));
        var caption = UiKit.Node(hand.transform, "Caption", UiKit.Top, new Vector2(0f, -40f), new Vector2(640f, 104f));
        UiKit.Paint(caption, UiKitSprites.Panel, UiKitColors.NavyDeep.WithAlpha(0.82f));
        UiKit.Label(caption.transform, "Text", "hint.aim", 54, Color.white, UiKit.Center, Vector2.Zero, new Vector2(620f, 96f));
        var finger = UiKit.Image(hand.transform, "Finger", UiKitSprites.Hand, Color.white, UiKit.Bottom, new Vector2(0f, 130f), new Vector2(216f, 270f));
        hints.hand = hand;
        hints.handFinger = finger.rectTransform;

        hints.grenadeHint = Bubble(layer.transform, "GrenadeHint", "hint.grenade", UiKit.BottomLeft, new Vector2(330f, 470f));
        hints.strikeHint = Bubble(layer.transform, "AirStrikeHint", "hint.airstrike", UiKit.BottomRight, new Vector2(-270f, 470f));
        PassThrough(layer);
    }

    private static GameObject Bubble(Transform parent, string name, string text, Vector2 anchor, Vector2 pos)
    {
        var bubble = UiKit.Node(parent, name, anchor, pos, new Vector2(480f, 110f));
        UiKit.Paint(bubble, UiKitSprites.Panel, UiKitColors.Orange.WithAlpha(0.95f));
        UiKit.Label(bubble.transform, "Text", text, 50, Color.white, UiKit.Center, Vector2.Zero, new Vector2(460f, 100f));
        bubble.AddComponent<UIMove>();
        return bubble;
    }

    // Hints sit over the lane and the buttons they point at; touches must reach what lies beneath.
    private static void PassThrough(GameObject layer)
    {
        foreach (var graphic in layer.GetComponentsInChildren<Graphic>(true))
        {
            graphic.raycastTarget = false;
        }
    }
}
