using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.screens;

/// <summary>The pause panel; the game root shows and hides it.</summary>
public class PauseUIController : SingleInstance<PauseUIController>
{
    public GameObject? activeObj;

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
        ClaimInstance();
    }

    protected override void Start()
    {
        ClaimInstance();
    }
}
