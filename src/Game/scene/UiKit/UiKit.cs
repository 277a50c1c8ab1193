using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.screens;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.scene;

/// <summary>
/// Building blocks of the screens: placed rectangles, rounded panels, outlined bold labels, chunky
/// buttons that give under the finger, bars and dials. Positions are in the 1080 × 1920 reference,
/// from an anchor point of the parent.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new Vector2(0.5f, 0.5f);
    public static readonly Vector2 Top = new Vector2(0.5f, 1f);
    public static readonly Vector2 Bottom = new Vector2(0.5f, 0f);
    public static readonly Vector2 TopLeft = new Vector2(0f, 1f);
    public static readonly Vector2 TopRight = new Vector2(1f, 1f);
    public static readonly Vector2 BottomLeft = new Vector2(0f, 0f);
    public static readonly Vector2 BottomRight = new Vector2(1f, 0f);
    public static readonly Vector2 Left = new Vector2(0f, 0.5f);
    public static readonly Vector2 Right = new Vector2(1f, 0.5f);

    /// <summary>An empty rectangle at <paramref name="anchor"/> of the parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name) { layer = 5 };
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return go;
    }

    /// <summary>A rectangle covering the parent, inset by the given margins.</summary>
    public static GameObject Stretch(Transform parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var go = new GameObject(name) { layer = 5 };
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(-(left + right), -(bottom + top));
        rt.anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return go;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = Node(parent, name, anchor, pos, size);
        return Paint(go, sprite, color);
    }

    /// <summary>Gives an object an image; sprites with borders are drawn sliced so corners stay round.</summary>
    public static Image Paint(GameObject go, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sprite != null && sprite.border != Vector4.Zero ? Engine.UI.Image.Type.Sliced : Engine.UI.Image.Type.Simple;
        image.preserveAspect = sprite != null && sprite.border == Vector4.Zero;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded card with a soft darker edge under it.</summary>
    public static GameObject Card(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color face, Color lip)
    {
        var go = Node(parent, name, anchor, pos, size);
        var shadow = Stretch(go.transform, "Lip", 0f, -14f, 0f, 0f);
        Paint(shadow, UiKitSprites.Panel, lip);
        var body = Stretch(go.transform, "Face");
        Paint(body, UiKitSprites.Panel, face);
        return go;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size, TextAnchor align = TextAnchor.MiddleCenter, bool outline = true)
    {
        var go = Node(parent, name, anchor, pos, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.fontStyle = FontStyle.Bold;
        label.color = color;
        label.alignment = align;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        if (Texts.IsKey(text))
        {
            LocalText.Bind(label, text);
            FitText(label);
        }

        if (outline)
        {
            var rim = go.AddComponent<Outline>();
            rim.effectColor = UiKitColors.Outline;
            rim.effectDistance = new Vector2(MathF.Max(2f, fontSize / 18f), -MathF.Max(2f, fontSize / 18f));
        }

        return label;
    }

    /// <summary>Smallest size a shrunk text may take, as a share of the size it was designed at.</summary>
    public const float FitFloor = 0.6f;

    /// <summary>
    /// Lets a text that would overflow its rectangle (a longer language) shrink to fit, down to
    /// <see cref="FitFloor"/> of its size; a text that fits keeps its size.
    /// </summary>
    public static void FitText(Text label)
    {
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = Math.Max(1, (int)MathF.Ceiling(label.fontSize * FitFloor));
        label.resizeTextForBestFit = true;
    }

    /// <summary>
    /// A chunky button: a coloured face on a darker lip, a caption, press scale 0.9, a click tick,
    /// registered by name so it can be pressed where a finger would.
    /// </summary>
    public static GameObject Button(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color face, Color lip, Action? onClick, string caption = "", int captionSize = 64)
    {
        var go = Node(parent, name, anchor, pos, size);
        var hit = Paint(go, UiKitSprites.Panel, lip, raycast: true);
        var faceObj = Stretch(go.transform, "Face", 0f, 12f, 0f, 0f);
        Paint(faceObj, UiKitSprites.Panel, face);
        var shine = Stretch(faceObj.transform, "Shine", 14f, (size.Y - 12f) * 0.55f, 14f, 8f);
        Paint(shine, UiKitSprites.Panel, Color.white.WithAlpha(0.18f));
        if (caption.Length > 0)
        {
            Label(faceObj.transform, "Caption", caption, captionSize, UiKitColors.Text, Center, Vector2.Zero, new Vector2(size.X - 20f, size.Y - 12f));
        }

        MakePressable(go, hit, onClick);
        return go;
    }

    /// <summary>A round button with an icon in the middle.</summary>
    public static GameObject RoundButton(Transform parent, string name, Vector2 anchor, Vector2 pos, float diameter, Color face, Color lip, Sprite icon, Action? onClick)
    {
        var go = Node(parent, name, anchor, pos, new Vector2(diameter, diameter));
        var hit = Paint(go, UiKitSprites.Disc, lip, raycast: true);
        var faceObj = Node(go.transform, "Face", Center, new Vector2(0f, 5f), new Vector2(diameter - 6f, diameter - 6f));
        Paint(faceObj, UiKitSprites.Disc, face);
        Image(faceObj.transform, "Icon", icon, Color.white, Center, Vector2.Zero, new Vector2(diameter * 0.55f, diameter * 0.55f));
        MakePressable(go, hit, onClick);
        return go;
    }

    /// <summary>A band of light flowing over a button's face, to draw the eye to it.</summary>
    public static void Sheen(GameObject button)
    {
        var face = button.transform.Find("Face");
        if (face == null)
        {
            return;
        }

        var flow = face.gameObject.AddComponent<SetFlowTexMaterial>();
        flow.tintCol = Color.white;
        flow.ImgCol = Color.white;
        flow.Alpha = 0.28f;
        flow.speed = 1.5f;
    }

    /// <summary>Press feedback, click tick and listener on an object that already has its hit image.</summary>
    public static Button MakePressable(GameObject go, Image hit, Action? onClick)
    {
        hit.raycastTarget = true;
        var button = go.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        button.targetGraphic = hit;
        button.onClick.AddListener(ScreenServices.ClickSound);
        if (onClick != null)
        {
            button.onClick.AddListener(onClick);
        }

        var feel = go.AddComponent<ButtonEventWithAudio>();
        feel.IsEnableScale = true;
        ScreenControls.Register(go.name, go);
        return button;
    }

    /// <summary>A rounded track with a filled bar inside; the bar's image fills horizontally.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color fill, Color track)
    {
        var go = Node(parent, name, anchor, pos, size);
        Paint(go, UiKitSprites.Chip, track);
        var inner = Stretch(go.transform, "Fill", 6f, 6f, 6f, 6f);

        // A plain rectangle: a filled rounded sprite would squeeze its corners into points.
        var image = Paint(inner, null, fill);
        image.type = Engine.UI.Image.Type.Filled;
        image.fillMethod = Engine.UI.Image.FillMethod.Horizontal;
        image.fillAmount = 0f;
        return image;
    }

    /// <summary>A progress slider: track, fill stretched by the value, a shine on top.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color fill, Color track)
    {
        var go = Node(parent, name, anchor, pos, size);
        Paint(go, UiKitSprites.Chip, track);
        var area = Stretch(go.transform, "FillArea", 6f, 6f, 6f, 6f);
        var fillObj = Stretch(area.transform, "Fill");
        Paint(fillObj, UiKitSprites.Chip, fill);
        var slider = go.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fillObj.GetComponent<RectTransform>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0f;
        return slider;
    }

    /// <summary>A radial dial image over a disc.</summary>
    public static Image Dial(Transform parent, string name, Vector2 anchor, Vector2 pos, float diameter, Color color)
    {
        var image = Image(parent, name, UiKitSprites.RingSprite, color, anchor, pos, new Vector2(diameter, diameter));
        image.type = Engine.UI.Image.Type.Filled;
        image.fillMethod = Engine.UI.Image.FillMethod.Radial360;
        image.fillOrigin = (int)Engine.UI.Image.Origin360.Top;
        image.fillClockwise = true;
        image.fillAmount = 0f;
        return image;
    }

    /// <summary>
    /// The coin and an amount beside it, on a dark pill that keeps its right edge where
    /// <paramref name="pos"/> and <paramref name="size"/> put it and widens to the left for a long amount.
    /// </summary>
    public static Text MoneyPlate(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize)
    {
        var go = Node(parent, name, anchor, pos + new Vector2(size.X * 0.5f, 0f), size);
        go.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        Paint(go, UiKitSprites.Panel, UiKitColors.Plate);
        Image(go.transform, "Coin", UiKitSprites.Coin, Color.white, Left, new Vector2(size.Y * 0.5f, 0f), new Vector2(size.Y * 1.1f, size.Y * 1.1f));

        // The amount fills the plate right of the coin, so it stays centred in what is left as the plate grows.
        var amount = Stretch(go.transform, "AmountArea", size.Y * 1.1f, 0f, size.Y * 0.1f, 0f);
        var label = Label(amount.transform, "Amount", "0", fontSize, UiKitColors.Gold, Center, Vector2.Zero, new Vector2(size.X - (size.Y * 1.2f), size.Y), TextAnchor.MiddleCenter);
        var labelRt = label.rectTransform;
        labelRt.anchorMin = Vector2.Zero;
        labelRt.anchorMax = Vector2.One;
        labelRt.sizeDelta = Vector2.Zero;
        labelRt.anchoredPosition = Vector2.Zero;
        var fit = go.AddComponent<PlateFit>();
        fit.text = label;
        fit.minWidth = size.X;
        fit.padding = (size.Y * 1.2f) + (fontSize * 0.8f);
        return label;
    }

    /// <summary>A small red "!" badge that bobs, for the blinking hints.</summary>
    public static GameObject HintBadge(Transform parent, string name, Vector2 anchor, Vector2 pos)
    {
        var go = Node(parent, name, anchor, pos, new Vector2(76f, 76f));
        Paint(go, UiKitSprites.Disc, UiKitColors.Red);
        Label(go.transform, "Mark", "!", 56, Color.white, Center, new Vector2(0f, 2f), new Vector2(76f, 76f));
        go.AddComponent<UIMove>();
        go.SetActive(false);
        return go;
    }
}
