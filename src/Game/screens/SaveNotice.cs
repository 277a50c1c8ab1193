using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.save;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.screens;

/// <summary>
/// A banner over the screens that tells the player what the save owner has to say (a damaged save
/// set aside, a save the disk refused), once, for a few seconds; the log has the details.
/// </summary>
public class SaveNotice : Behaviour
{
    public const float ShownSeconds = 8f;

    public GameObject? panel;

    public Text? message;

    private float _left;

    /// <summary>The text on show, or none.</summary>
    public string? Showing => panel != null && panel.activeSelf && message != null ? message.text : null;

    protected override void Start()
    {
        if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    protected override void Update()
    {
        var owner = DataController.GetMe();
        var pending = owner.PendingNotice;
        owner.PendingNotice = null;
        if (pending == null && GameSettings.StartNotice != null)
        {
            pending = GameSettings.StartNotice;
            GameSettings.StartNotice = null;
        }

        if (pending != null)
        {
            if (message != null)
            {
                message.text = Texts.Localize(pending);
            }

            if (panel != null)
            {
                panel.SetActive(true);
            }

            _left = ShownSeconds;
            return;
        }

        // Unscaled, so the banner also goes away while the game is paused.
        if (_left > 0f)
        {
            _left -= Time.unscaledDeltaTime;
            if (_left <= 0f && panel != null)
            {
                panel.SetActive(false);
            }
        }
    }
}
