using System.Globalization;
using Quillbrook.Engine.Ads;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Engine.UI.Events;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.services;

/// <summary>
/// Draws the advert the network is showing as a full-screen card over the game: a plain "AD"
/// badge, a made-up product, a countdown in real time (it runs while the game is paused) and a
/// close control in the corner. The parts are made by the scene; this only fills and shows them.
/// </summary>
public class AdOverlay : Behaviour
{
    private static readonly (string Name, string Tagline, string Call, Color Tint)[] _products =
    {
        ("CRUNCH COLA", "The fizz that bites back.", "TRY IT", new Color(0.89f, 0.22f, 0.24f)),
        ("STARLANCE TACTICS", "Command the fleet. Free to play.", "INSTALL", new Color(0.22f, 0.36f, 0.86f)),
        ("PUDDLE PALS", "Adopt a frog. Name it Gerald.", "PLAY NOW", new Color(0.20f, 0.70f, 0.38f)),
        ("IRONLEAF TEA", "Calm, brewed in ninety seconds.", "SHOP NOW", new Color(0.85f, 0.55f, 0.16f)),
    };

    public GameObject? panel;
    public Image? card;
    public Image? productBadge;
    public Text? productLetter;
    public Text? productName;
    public Text? tagline;
    public Text? callToAction;
    public Text? countdown;
    public Text? hint;
    public Image? progress;
    public Button? closeButton;

    private int _shownSerial;
    private int _shownSecond = -1;
    private bool _shownRewardNote;

    /// <summary>The advert drawn now, or null.</summary>
    public AdPresentation? Current { get; private set; }

    /// <summary>The close control's action: ends the advert on screen.</summary>
    public void Close()
    {
        var world = World.Current;
        if (world != null)
        {
            SimulatedAdNetwork.For(world).CloseShowingAd();
        }
    }

    protected override void Start()
    {
        if (closeButton != null)
        {
            closeButton.onClick.AddListener(Close);
        }

        // The close control needs pointer routing; a scene without an event system gets one here.
        if (EventSystem.current == null)
        {
            gameObject.AddComponent<EventSystem>();
        }

        Hide();
    }

    protected override void Update()
    {
        var world = World.Current;
        var shown = world == null ? null : SimulatedAdNetwork.For(world).Showing;
        if (shown == null)
        {
            if (Current != null)
            {
                Hide();
            }

            return;
        }

        if (!ReferenceEquals(shown, Current) || shown.Serial != _shownSerial)
        {
            Present(shown);
        }

        Tick(shown);
    }

    private void Present(AdPresentation shown)
    {
        Current = shown;
        _shownSerial = shown.Serial;
        _shownSecond = -1;
        _shownRewardNote = false;
        var product = _products[(shown.Serial - 1) % _products.Length];
        if (card != null)
        {
            card.color = product.Tint;
        }

        if (productBadge != null)
        {
            productBadge.color = Color.Lerp(product.Tint, Color.white, 0.55f);
        }

        if (productLetter != null)
        {
            productLetter.color = product.Tint;
        }

        SetText(productLetter, product.Name.Substring(0, 1));
        SetText(productName, product.Name);
        SetText(tagline, Texts.Localize(product.Tagline));
        SetText(callToAction, Texts.Localize(product.Call));
        if (panel != null)
        {
            panel.SetActive(true);
        }
    }

    private void Tick(AdPresentation shown)
    {
        if (progress != null)
        {
            progress.fillAmount = shown.Progress;
        }

        var second = (int)MathF.Ceiling(shown.Remaining);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            var label = Texts.Get(shown.IsRewarded ? "ad.rewardin" : "ad.endsin");
            SetText(countdown, string.Format(CultureInfo.InvariantCulture, label, second));
        }

        if (!_shownRewardNote)
        {
            _shownRewardNote = true;
            SetText(hint, Texts.Get(shown.IsRewarded ? "ad.rewardhint" : "ad.advertisement"));
        }
    }

    private void Hide()
    {
        Current = null;
        _shownSecond = -1;
        if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    private static void SetText(Text? target, string value)
    {
        if (target != null)
        {
            target.text = value;
        }
    }
}
