using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.screens;

/// <summary>A short message along the bottom of the screen (where a kept replay went), gone after a few seconds of real time.</summary>
public class Toast : Behaviour
{
    public const float ShowSeconds = 5f;

    private static Toast? _instance;

    public Text? label;

    public GameObject? panel;

    private double _hideAt;

    /// <summary>The message shown now, or null.</summary>
    public static string? Shown => _instance != null && _instance.panel != null && _instance.panel.activeSelf ? _instance.label?.text : null;

    public static void Show(string message)
    {
        if (_instance == null || _instance.label == null || _instance.panel == null)
        {
            return;
        }

        _instance.label.text = message;
        _instance.panel.SetActive(true);
        _instance._hideAt = Time.unscaledTime + ShowSeconds;
    }

    protected override void Awake()
    {
        _instance = this;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void Update()
    {
        if (panel != null && panel.activeSelf && Time.unscaledTime >= _hideAt)
        {
            panel.SetActive(false);
        }
    }
}
