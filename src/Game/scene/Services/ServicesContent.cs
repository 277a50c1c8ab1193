using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.services;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.scene;

/// <summary>
/// The services of the scene: the sound switches and players with their clip lists and burst and
/// hurt sources, the music, and the advert overlay (a canvas of its own, above every screen, hidden until an
/// advert shows).
/// </summary>
public static class ServicesContent
{
    /// <summary>Above every screen of the game, so nothing can be tapped through an advert.</summary>
    public const int OverlaySortingOrder = 1000;

    public static void Build(SceneContext context)
    {
        BuildSound(context);
        BuildAdOverlay(context);
    }

    private static void BuildSound(SceneContext context)
    {
        var go = new GameObject("SoundController");
        go.AddComponent<SoundController>();
        var source = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        manager.audiosource = source;
        manager.SoundClips = GameSounds.InterfaceClips();
        manager.SoundList.Add(SoundObject("BurstSound", go.transform, GameSounds.Burst));
        manager.SoundList.Add(SoundObject("HurtSound", go.transform, GameSounds.Hurt));

        var second = new GameObject("SoundManagerTwo");
        var secondSource = second.AddComponent<AudioSource>();
        var two = second.AddComponent<SoundManagerTwo>();
        two.audiosource = secondSource;
        two.SoundClips = GameSounds.InterfaceClips();

        var music = new GameObject("Music");
        var director = music.AddComponent<MusicDirector>();
        director.music = static () => GameMusic.Ready;
        director.theme = music.AddComponent<AudioSource>();
        director.loop = music.AddComponent<AudioSource>();
        director.drive = music.AddComponent<AudioSource>();
        director.lead = music.AddComponent<AudioSource>();
    }

    private static GameObject SoundObject(string name, Transform parent, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        return go;
    }

    private static void BuildAdOverlay(SceneContext context)
    {
        var root = new GameObject("AdOverlay") { layer = 5 };
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = OverlaySortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var overlay = root.AddComponent<AdOverlay>();

        var round = TextureGenerator.RoundedRectSprite(64, 18f, Color.white);
        var disc = Sprite.Create(TextureGenerator.Circle(128, Color.white));

        // The panel stretches over the whole screen and swallows every tap meant for the game below.
        var panel = UiPart("Panel", root.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var dim = panel.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.03f, 0.06f, 0.92f);

        var card = UiPart("Card", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(880f, 1320f));
        var cardImage = RoundedImage(card, round, Color.gray);

        var badge = UiPart("AdBadge", card.transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(130f, -80f), new Vector2(190f, 110f));
        RoundedImage(badge, round, new Color(1f, 0.83f, 0.1f));
        Label(badge, "AdLabel", "AD", 84, Color.black, TextAnchor.MiddleCenter, FontStyle.Bold);

        var sponsor = UiPart("Sponsored", card.transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(60f, -80f), new Vector2(-300f, 80f));
        Label(sponsor, "SponsoredText", "ad.sponsored", 40, new Color(1f, 1f, 1f, 0.85f), TextAnchor.MiddleRight, FontStyle.Italic);

        var product = UiPart("ProductArt", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(440f, 440f));
        var productArt = product.AddComponent<Image>();
        productArt.sprite = disc;
        var shine = UiPart("ProductShine", product.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-70f, 80f), new Vector2(120f, 120f));
        var shineImage = shine.AddComponent<Image>();
        shineImage.sprite = disc;
        shineImage.color = new Color(1f, 1f, 1f, 0.6f);
        var letter = Label(product, "ProductLetter", string.Empty, 260, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);

        var name = UiPart("ProductName", card.transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -90f), new Vector2(-80f, 120f));
        var nameText = Label(name, "ProductNameText", string.Empty, 76, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);

        var line = UiPart("Tagline", card.transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -190f), new Vector2(-80f, 90f));
        var lineText = Label(line, "TaglineText", string.Empty, 44, new Color(1f, 1f, 1f, 0.9f), TextAnchor.MiddleCenter, FontStyle.Normal);
        UiKit.FitText(lineText);

        var cta = UiPart("CallToAction", card.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(520f, 130f));
        RoundedImage(cta, round, Color.white).raycastTarget = false;
        var ctaText = Label(cta, "CallToActionText", string.Empty, 56, new Color(0.1f, 0.1f, 0.12f), TextAnchor.MiddleCenter, FontStyle.Bold);
        UiKit.FitText(ctaText);

        var bar = UiPart("ProgressBack", card.transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 130f), new Vector2(-120f, 26f));
        RoundedImage(bar, round, new Color(0f, 0f, 0f, 0.35f));
        var fill = UiPart("ProgressFill", bar.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = new Color(1f, 0.83f, 0.1f);
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;

        var count = UiPart("Countdown", card.transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 70f), new Vector2(-120f, 70f));
        var countText = Label(count, "CountdownText", string.Empty, 46, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        UiKit.FitText(countText);

        var note = UiPart("Hint", panel.transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 150f), new Vector2(-120f, 100f));
        var noteText = Label(note, "HintText", string.Empty, 38, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleCenter, FontStyle.Normal);
        UiKit.FitText(noteText);

        // The close control sits in the top corner of the screen, where players look for it.
        var close = UiPart("Close", panel.transform, Vector2.One, Vector2.One, new Vector2(-90f, -90f), new Vector2(120f, 120f));
        var closeImage = close.AddComponent<Image>();
        closeImage.sprite = disc;
        closeImage.color = new Color(1f, 1f, 1f, 0.92f);
        var closeButton = close.AddComponent<Button>();
        closeButton.targetGraphic = closeImage;
        Label(close, "CloseText", "X", 64, new Color(0.1f, 0.1f, 0.12f), TextAnchor.MiddleCenter, FontStyle.Bold);

        overlay.panel = panel;
        overlay.card = cardImage;
        overlay.productBadge = productArt;
        overlay.productLetter = letter;
        overlay.productName = nameText;
        overlay.tagline = lineText;
        overlay.callToAction = ctaText;
        overlay.countdown = countText;
        overlay.hint = noteText;
        overlay.progress = fillImage;
        overlay.closeButton = closeButton;
        panel.SetActive(false);
    }

    private static GameObject UiPart(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name) { layer = 5 };
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    private static Image RoundedImage(GameObject go, Sprite sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.type = Image.Type.Sliced;
        image.color = color;
        return image;
    }

    private static Text Label(GameObject parent, string name, string value, int size, Color color, TextAnchor alignment, FontStyle style)
    {
        var go = UiPart(name, parent.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var text = go.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.fontStyle = style;
        if (Texts.IsKey(value))
        {
            LocalText.Bind(text, value);
            UiKit.FitText(text);
        }
        text.raycastTarget = false;
        return text;
    }
}
