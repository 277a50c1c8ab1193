/*
 * Switches the pause panel on and off and reports whether it is up; it does not stop the game
 * itself, and PauseKey reads IsShown to choose between pausing and resuming.
 */
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The pause panel; the game root shows and hides it.</summary>
public class PauseUIController : Behaviour
{
    public static PauseUIController? _instance;

    public GameObject? activeObj;

    public static PauseUIController? GetMe()
    {
        return _instance;
    }

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => activeObj != null && activeObj.activeSelf;

    public void ShowPauseUI(bool isshow)
    {
        if (activeObj != null)
        {
            activeObj.SetActive(isshow);
        }
    }

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void Start()
    {
        _instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered panel clears the reference, so destroying an older one leaves a
        // newer registration intact.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
